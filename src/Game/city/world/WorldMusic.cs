using Engine;

/// <summary>The music track of a world.</summary>
[Serializable]
public class WorldMusic
{
    public WorldType type;
    public AudioClip? clip;
}
