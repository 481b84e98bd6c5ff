/// <summary>The kinds of traffic car templates.</summary>
public enum TrafficTypes
{
    Normal = 0,
    Fast = 1,
    Slow = 2,
    Wide = 3,
    Long = 4,
    Static = 5,
    WithHole = 6,
}
