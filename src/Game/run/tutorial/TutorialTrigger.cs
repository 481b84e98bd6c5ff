using Engine;

/// <summary>
/// One step of the tutorial, taken when the car enters this trigger. A gift run's own triggers force the turns on the
/// same start streets, so its steps stand aside while the gift run lasts: two forced turns at one crossroad, and the
/// step's slow-down fighting the robbery's time scale, would leave the car turned twice or the game slowed.
/// </summary>
public class TutorialTrigger : MonoBehaviour
{
    public Tutorial? tutorialManager;
    public TutorialPart tutorialPart;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || DailyGiftManager.IsDailyGiftActive) return;
        if (tutorialManager == null)
        {
            Debug.LogWarning(tutorialPart + " Not working couse TutorialManager reference is null");
            return;
        }
        tutorialManager.TutorialTrigger(tutorialPart);
    }
}
