using Engine;

namespace KorvelLeaderboards.UI;

/// <summary>Removes its object, a part of the tiered leaderboards, while the remote switch keeps the feature off.</summary>
public class KorvelLeaderboardsDestroyer : MonoBehaviour
{
    protected override void Awake()
    {
        if (!GTMParameters.CustomLeaderboardsEnabled && gameObject != null) Destroy(gameObject);
    }
}
