using Engine;

/// <summary>The one-time hint that more cars lie behind the page; it goes at the first forward turn, for good.</summary>
public class StoreTutorial : MonoBehaviour
{
    public GameObject? tutorialHolder;

    [NonSerialized] private bool listening;

    protected override void OnEnable()
    {
        // A TV turns with its arrows, which need no hint.
        if (PlatformRecognition.IsAndroidTV)
        {
            TurnOff();
            return;
        }
        StoreManager.OnNextCarShown += TurnOff;
        listening = true;
        if (PlayerPrefsAdapter.WasStoreTutorialShown) TurnOff();
        else if (tutorialHolder != null) tutorialHolder.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (listening) StoreManager.OnNextCarShown -= TurnOff;
        listening = false;
    }

    private void TurnOff()
    {
        PlayerPrefsAdapter.WasStoreTutorialShown = true;
        if (tutorialHolder != null) Destroy(tutorialHolder);
    }
}
