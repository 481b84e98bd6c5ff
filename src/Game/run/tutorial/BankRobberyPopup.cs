using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The popup of the gift run's start. In tutorial mode the game waits on it: its key shows after half a second of
/// real time and the next tap then closes it through the kept callback; in normal mode it only plays its animation.
/// </summary>
public class BankRobberyPopup : MonoBehaviour
{
    private const float ButtonDelay = 0.5f;
    private const float NormalModeShift = 1000f;

    public GameObject? tapToPlayHolder;
    public Button? button;
    public BaseAnimation? popupAnimation;

    [NonSerialized] private Action? onButtonClickAction;

    protected override void OnEnable() => PlayerInput.OnTurnButtonClickedDisabled += OnTurnButtonClickedDisabled;

    protected override void OnDisable() => PlayerInput.OnTurnButtonClickedDisabled -= OnTurnButtonClickedDisabled;

    public void SetTutorialMode(Action callback)
    {
        if (tapToPlayHolder != null) tapToPlayHolder.SetActive(true);
        if (popupAnimation != null) popupAnimation.enabled = false;
        onButtonClickAction = callback;
        gameObject.SetActive(true);
        StartCoroutine(ShowButtonLater());
    }

    public void SetNormalMode()
    {
        if (tapToPlayHolder != null) tapToPlayHolder.SetActive(false);
        transform.position += Vector3.right * NormalModeShift;
        if (popupAnimation != null) popupAnimation.enabled = true;
        if (button != null) button.gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    private IEnumerator ShowButtonLater()
    {
        yield return CommonMethods.WaitForUnscaledSeconds(ButtonDelay);
        if (button != null) button.gameObject.SetActive(true);
    }

    private void OnTurnButtonClickedDisabled()
    {
        if (tapToPlayHolder == null || button == null) return;
        if (!tapToPlayHolder.activeInHierarchy || !button.gameObject.activeInHierarchy) return;
        Action? callback = onButtonClickAction;
        onButtonClickAction = null;
        callback?.Invoke();
    }
}
