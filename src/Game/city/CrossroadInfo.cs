using Engine;

/// <summary>A crossroad standing in the city: the heading it was built for, its id and its holder object.</summary>
public sealed class CrossroadInfo
{
    public Vector3 direction;
    public Vector3 id;
    public GameObject gameObject;

    /// <summary>The pieces still being placed over frames, cancelled when the crossroad is cleared first.</summary>
    internal CrossroadBuild? build;

    public CrossroadInfo(Vector3 direction, Vector3 id, GameObject gameObject)
    {
        this.direction = direction;
        this.id = id;
        this.gameObject = gameObject;
    }
}
