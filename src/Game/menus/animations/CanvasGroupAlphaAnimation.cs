using Engine;

/// <summary>Fades the canvas group of its object along a curve, up to <see cref="maxAlpha"/>.</summary>
public class CanvasGroupAlphaAnimation : BaseAnimation
{
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float maxAlpha = 1f;
    public CanvasGroup? canvasGroup;

    public override void Init()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        Calculate(0f);
    }

    public override void Restart()
    {
        base.Restart();
        Calculate(0f);
    }

    public override void Calculate(float phase)
    {
        if (canvasGroup != null) canvasGroup.alpha = alphaCurve.Evaluate(phase) * maxAlpha;
    }
}
