using Engine;

/// <summary>The root of a car model template: what the model brings to the player's car.</summary>
public class PlayerCarModel : MonoBehaviour
{
    public BoxCollider? boxCollider;
    public List<Transform> driftParticles = new();
    public List<Transform> explosions = new();
    public GameObject? policePrefab;
    public AudioClip? engineStartClip;
    public GameObject? lights;
    public Animator? animator;

    /// <summary>The car's body box; its size and centre become the player's box.</summary>
    public BoxCollider? BoxCollider => boxCollider;

    /// <summary>Where the player's drift particle systems are placed.</summary>
    public List<Transform> DriftParticles => driftParticles;

    /// <summary>Where the player's crash explosion systems are placed.</summary>
    public List<Transform> Explosions => explosions;

    /// <summary>The police car that follows this car.</summary>
    public GameObject? PolicePrefab => policePrefab;

    public AudioClip? EngineStartClip => engineStartClip;

    /// <summary>The car's lights, for the store's car view.</summary>
    public GameObject? Lights => lights;

    public Animator? Animator => animator;
}
