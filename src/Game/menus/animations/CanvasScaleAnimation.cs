using Engine;

/// <summary>Scales an element's width and height by two curves, from the scale it first had.</summary>
public class CanvasScaleAnimation : BaseAnimation
{
    public AnimationCurve scaleXCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve scaleYCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public Vector3 startScale;

    public override void Init() => startScale = transform.localScale;

    public override void Restart()
    {
        base.Restart();
        Calculate(0f);
    }

    public override void Calculate(float phase) =>
        transform.localScale = new Vector3(scaleXCurve.Evaluate(phase) * startScale.x, scaleYCurve.Evaluate(phase) * startScale.y, startScale.z);
}
