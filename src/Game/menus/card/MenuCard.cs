using Engine;
using Engine.Events;

/// <summary>
/// A panel beside the start screen that slides over it: pulled in by a drag or opened by a tap, closed by its back
/// action. While it covers the start screen it holds one block of the screen's keys, never more, and lets go of it
/// when it closes.
/// </summary>
public partial class MenuCard : MonoBehaviour
{
    /// <summary>A drag released short of this share of the screen slides the card back out.</summary>
    public const float CloseBelow = 0.15f;
    private const float CurveStep = 0.01f;

    public UnityEvent OnButtonDown = new();
    public StartScreenKeysManager? startScreenKeysManager;
    public GameObject? holder;
    public int direction = 1;
    public Canvas? canvas;
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float scrollDuration = 1f;

    [NonSerialized] public bool animating;
    [NonSerialized] public bool dragging;
    [NonSerialized] public float phase;
    [NonSerialized] public Vector3 startMousePosition;
    [NonSerialized] public ScrollDirection scrollDirection = ScrollDirection.Forward;
    [NonSerialized] private bool holdsKeysBlock;
    [NonSerialized] private Canvas? areaCanvas;
    [NonSerialized] private RectTransform? area;

    private Vector3 StartPosition
    {
        get
        {
            // Looked up again only when another canvas is set.
            if (!ReferenceEquals(areaCanvas, canvas))
            {
                areaCanvas = canvas;
                area = canvas != null ? canvas.GetComponent<RectTransform>() : null;
            }
            return new Vector3((area != null ? area.rect.width : 0f) * direction, 0f, 0f);
        }
    }

    private static Vector3 EndPosition => Vector3.zero;

    public void OnPointerDown()
    {
        OnButtonDown.Invoke();
        BlockKeys();
        ShowCard();
        startMousePosition = Input.mousePosition;
    }

    public void OnDrag()
    {
        dragging = true;
        Vector3 offset = Input.mousePosition - startMousePosition;
        int side = offset.x >= 0f ? 1 : -1;
        if (side == direction) return;
        phase = Mathf.InverseLerp(0f, Screen.width, MathF.Abs(offset.x));
        Place(phase);
    }

    public void OnPointerUp()
    {
        if (dragging)
        {
            scrollDirection = phase < CloseBelow ? ScrollDirection.Backward : ScrollDirection.Forward;
            phase = CommonMethods.GetXFromAnimationCurve(0f, 1f, CurveStep, phase, animationCurve);
            if (scrollDirection == ScrollDirection.Backward) UnblockKeys();
        }
        else
        {
            phase = 0f;
            scrollDirection = ScrollDirection.Forward;
            ShowCard();
        }
        animating = true;
        dragging = false;
    }

    public void OnBackButtonClick()
    {
        phase = 1f;
        animating = true;
        scrollDirection = ScrollDirection.Backward;
        UnblockKeys();
    }

    /// <summary>The card fully open in this frame, as when the start screen opens on a chosen game mode; the keys stay free.</summary>
    public void ShowInstantCard()
    {
        ShowCard();
        phase = 1f;
        animating = true;
        AnimationStep(0f);
        if (holder != null) holder.SetActive(true);
    }

    /// <summary>Last among its siblings, so that it draws over them.</summary>
    public void ShowCard() => transform.SetAsLastSibling();

    public void SetBackwardDirectionIfLower(float value) =>
        scrollDirection = phase < value ? ScrollDirection.Backward : ScrollDirection.Forward;

    protected override void FixedUpdate()
    {
        if (animating) AnimationStep(Time.deltaTime);
    }

    // A card that goes away while it covers the keys must not keep them blocked.
    protected override void OnDisable() => UnblockKeys();

    private void AnimationStep(float stepTime)
    {
        phase = Mathf.Clamp01(phase);
        Place(animationCurve.Evaluate(phase));
        if (phase >= 1f && scrollDirection == ScrollDirection.Forward)
        {
            animating = false;
        }
        else if (phase <= 0f && scrollDirection == ScrollDirection.Backward)
        {
            animating = false;
            if (holder != null) holder.SetActive(false);
        }
        phase += stepTime / scrollDuration * (scrollDirection == ScrollDirection.Forward ? 1f : -1f);
    }

    private void Place(float t) => transform.localPosition = Vector3.Lerp(StartPosition, EndPosition, t);

    private void BlockKeys()
    {
        if (holdsKeysBlock || startScreenKeysManager == null) return;
        startScreenKeysManager.Block();
        holdsKeysBlock = true;
    }

    private void UnblockKeys()
    {
        if (!holdsKeysBlock) return;
        holdsKeysBlock = false;
        if (startScreenKeysManager != null) startScreenKeysManager.Unblock();
    }
}
