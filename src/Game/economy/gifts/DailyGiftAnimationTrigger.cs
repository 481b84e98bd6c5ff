using Engine;

/// <summary>Starts the robbery when the player's car reaches the bank.</summary>
public class DailyGiftAnimationTrigger : MonoBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        DailyGiftAnimation? animation = GetComponentInParent<DailyGiftAnimation>();
        if (animation != null) animation.RunAnimation();
    }
}
