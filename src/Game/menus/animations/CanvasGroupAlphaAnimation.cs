using Engine;

/// <summary>Fades the canvas group of its object along a curve, up to <see cref="CurveAlphaAnimation.maxAlpha"/>.</summary>
public class CanvasGroupAlphaAnimation : CurveAlphaAnimation
{
    public CanvasGroup? canvasGroup;

    public override void SetAlpha(float alpha)
    {
        if (canvasGroup != null) canvasGroup.alpha = alpha;
    }

    protected override void FindTarget() => canvasGroup = GetComponent<CanvasGroup>();

    // Waits at the curve's own start, not at nothing.
    protected override float StartAlpha => alphaCurve.Evaluate(0f) * maxAlpha;
}
