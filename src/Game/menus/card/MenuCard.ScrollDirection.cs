public partial class MenuCard
{
    public enum ScrollDirection
    {
        Forward = 0,
        Backward = 1,
    }
}
