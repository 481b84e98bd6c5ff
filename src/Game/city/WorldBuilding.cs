using Engine;

/// <summary>The building part template of one world.</summary>
[Serializable]
public class WorldBuilding
{
    public WorldType world;
    public GameObject? prefab;
}
