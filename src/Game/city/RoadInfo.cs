using Engine;

/// <summary>A road type: lane counts, width across, length of one piece and the piece template the road pool copies.</summary>
[Serializable]
public sealed class RoadInfo : IEquatable<RoadInfo>
{
    public int myLanes;
    public int oppositeLanes;
    public float width;
    public float length;
    public GameObject? prefab;

    public RoadInfo() { }

    public RoadInfo(int myLanes, int oppositeLanes, float width, float length, GameObject? prefab)
    {
        this.myLanes = myLanes;
        this.oppositeLanes = oppositeLanes;
        this.width = width;
        this.length = length;
        this.prefab = prefab;
    }

    public bool Equals(RoadInfo? other) =>
        other is not null && myLanes == other.myLanes && oppositeLanes == other.oppositeLanes && width == other.width &&
        length == other.length && prefab == other.prefab;

    public override bool Equals(object? obj) => obj is RoadInfo other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(myLanes, oppositeLanes, width, length);
}
