/// <summary>Road type indices for a stretch of ten streets, taken in pairs (forward street, right street).</summary>
[Serializable]
public sealed class CityRoadsSet
{
    public List<int> roadsIDs = new();

    public CityRoadsSet() { }

    public CityRoadsSet(params int[] ids) => roadsIDs = new List<int>(ids);
}
