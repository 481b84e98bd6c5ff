using Engine;

/// <summary>Removes a one-off collision effect three seconds of game time after it appeared.</summary>
public class CollisionParticleSystemDestroyer : MonoBehaviour
{
    public const float MAX_LIFE_TIME = 3f;

    [NonSerialized] private float lifeTime;

    protected override void Update()
    {
        lifeTime += Time.deltaTime;
        if (lifeTime >= MAX_LIFE_TIME) Destroy(gameObject);
    }
}
