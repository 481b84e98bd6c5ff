using Engine;

/// <summary>
/// The zoom of the crash photo: from where the picture sits to the full-screen placement, with a dark backdrop that
/// catches taps while zoomed; run backwards it returns.
/// </summary>
public class Screenshot : BaseAnimation
{
    public CanvasGroup? fade;
    public float maxFadeAlpha;
    public Transform? targetTransform;
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    [NonSerialized] public Vector3 startPosition;
    [NonSerialized] public Quaternion startRotation;
    [NonSerialized] public Vector3 startScale;
    [NonSerialized] public bool reverse;

    public override void Init()
    {
        startPosition = transform.position;
        startRotation = transform.rotation;
        startScale = transform.localScale;
        OnAnimationStart += OnnStart;
    }

    public override void Restart()
    {
        base.Restart();
        reverse = false;
    }

    public void OnnStart() => SetFadeCatchesTaps(true);

    public void StartReverseAnimation()
    {
        StartAnimation();
        reverse = true;
        SetFadeCatchesTaps(false);
    }

    public override void Calculate(float phase)
    {
        float c = animationCurve.Evaluate(reverse ? 1f - phase : phase);
        if (targetTransform != null)
        {
            transform.position = Vector3.Lerp(startPosition, targetTransform.position, c);
            transform.localRotation = Quaternion.Lerp(startRotation, targetTransform.rotation, c);
            transform.localScale = Vector3.Lerp(startScale, targetTransform.localScale, c);
        }
        if (fade != null) fade.alpha = Mathf.Lerp(0f, maxFadeAlpha, c);
    }

    private void SetFadeCatchesTaps(bool on)
    {
        if (fade == null) return;
        fade.interactable = on;
        fade.blocksRaycasts = on;
    }
}
