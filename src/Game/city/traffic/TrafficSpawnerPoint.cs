using Engine;

/// <summary>A lane anchor of a road piece template; lane spawners are put on anchors sorted by their local x.</summary>
public class TrafficSpawnerPoint : MonoBehaviour, IComparable<TrafficSpawnerPoint>
{
    /// <summary>The difference of the local x positions, truncated: anchors less than a unit apart compare equal.</summary>
    public int CompareTo(TrafficSpawnerPoint? other) =>
        other is null ? 1 : (int)(transform.localPosition.x - other.transform.localPosition.x);
}
