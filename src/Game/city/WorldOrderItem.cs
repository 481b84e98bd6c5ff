/// <summary>One world of the run's world sequence; <see cref="worldOrder"/> is its position counted from 1.</summary>
[Serializable]
public class WorldOrderItem : WorldDependent
{
    public int worldOrder;
}
