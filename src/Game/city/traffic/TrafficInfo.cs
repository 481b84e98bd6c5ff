using Engine;

/// <summary>On the root of every traffic car template: its type and speed range (world units per second).</summary>
public class TrafficInfo : MonoBehaviour
{
    public TrafficTypes type;
    public float minSpeed;
    public float maxSpeed;

    public TrafficTypes Type
    {
        get => type;
        set => type = value;
    }

    public float MinSpeed
    {
        get => minSpeed;
        set => minSpeed = value;
    }

    public float MaxSpeed
    {
        get => maxSpeed;
        set => maxSpeed = value;
    }
}
