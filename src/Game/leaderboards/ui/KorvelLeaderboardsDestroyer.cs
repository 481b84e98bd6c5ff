using Engine;

namespace KorvelLeaderboards.UI;

/// <summary>Removes its object, a part of the tiered leaderboards, while the feature is off.</summary>
public class KorvelLeaderboardsDestroyer : MonoBehaviour
{
    protected override void Awake()
    {
        if (!LeaderboardsFeature.IsOn && gameObject != null) Destroy(gameObject);
    }
}
