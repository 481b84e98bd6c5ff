using Engine;

/// <summary>The trigger 4 units into the road the player turns into; entering it re-arms the next turn.</summary>
public class NextRoadTrigger : MonoBehaviour
{
    /// <summary>Raised when the player's car enters the trigger; the city builder listens.</summary>
    public static event Action OnNextRoadEnter = delegate { };

    [ResetOnRuntimeStart]
    private static void ResetStatics() => OnNextRoadEnter = delegate { };

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) OnNextRoadEnter();
    }
}
