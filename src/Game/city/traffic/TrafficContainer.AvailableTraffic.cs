using Engine;

public partial class TrafficContainer
{
    /// <summary>The traffic templates of one world: normal cars and special cars.</summary>
    [Serializable]
    public class AvailableTraffic : WorldDependent
    {
        public List<GameObject> availableNormalTraffic = new();
        public List<GameObject> availableSpecialTraffic = new();
    }
}
