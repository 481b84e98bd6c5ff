using Engine;

/// <summary>One step of the tutorial, taken when the car enters this trigger.</summary>
public class TutorialTrigger : MonoBehaviour
{
    public Tutorial? tutorialManager;
    public TutorialPart tutorialPart;

    /// <summary>Where the step's turn must end: the car comes to rest where a drift ends there.</summary>
    public Transform? turnPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (tutorialManager == null)
        {
            Debug.LogWarning(tutorialPart + " Not working couse TutorialManager reference is null");
            return;
        }
        tutorialManager.TutorialTrigger(tutorialPart, turnPoint);
    }
}
