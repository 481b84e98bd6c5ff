namespace Engine.UI;

public partial class Image
{
    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }
}
