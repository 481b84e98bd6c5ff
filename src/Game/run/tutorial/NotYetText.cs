using Engine;

/// <summary>A short "not yet" at the finger when the tutorial takes no tap.</summary>
public class NotYetText : MonoBehaviour
{
    public const float SHOW_TIME = 0.5f;
    private const float MinDpi = 200f;
    private const float RaisePercentOfDpi = 25f;

    public GameObject? text;

    [NonSerialized] private float activeTimeLeft;

    protected override void Awake()
    {
        if (text != null) text.SetActive(false);
    }

    protected override void OnEnable() => PlayerInput.OnTurnButtonClickedDisabled += OnTurnButtonClickedDisabled;

    protected override void OnDisable() => PlayerInput.OnTurnButtonClickedDisabled -= OnTurnButtonClickedDisabled;

    protected override void Update()
    {
        activeTimeLeft -= Time.unscaledDeltaTime;
        if (text == null || !text.activeSelf) return;
        if (activeTimeLeft <= 0f || Time.timeScale == 0f) text.SetActive(false);
    }

    public void HideText()
    {
        if (text != null) text.SetActive(false);
    }

    // Moved in from an edge only as far as its element, which holds its one line, stays on the screen; a tap near the
    // edge still shows it there.
    private Vector3 KeptWhole(Vector3 at)
    {
        RectTransform? element = text != null ? text.GetComponent<RectTransform>() : null;
        if (element == null) return at;
        Vector3 scale = element.lossyScale;
        float halfWidth = element.rect.width * scale.x / 2f, halfHeight = element.rect.height * scale.y / 2f;
        at.x = halfWidth * 2f >= Screen.width ? Screen.width / 2f : Mathf.Clamp(at.x, halfWidth, Screen.width - halfWidth);
        at.y = halfHeight * 2f >= Screen.height ? Screen.height / 2f : Mathf.Clamp(at.y, halfHeight, Screen.height - halfHeight);
        return at;
    }

    private void OnTurnButtonClickedDisabled()
    {
        if (text == null || !Tutorial.IsTutorial || Time.timeScale == 0f) return;
        // Hidden and shown again, so that whatever runs when it shows starts over.
        text.SetActive(false);
        text.SetActive(true);
        if (PlatformRecognition.IsTV)
        {
            text.transform.localPosition = Vector3.zero;
        }
        else
        {
            float raise = Mathf.Max(Screen.dpi, MinDpi) * RaisePercentOfDpi / 100f;
            text.transform.position = KeptWhole(ScreenPointer.Position + Vector3.up * raise);
        }
        activeTimeLeft = SHOW_TIME;
    }
}
