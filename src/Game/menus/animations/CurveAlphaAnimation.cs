using Engine;

/// <summary>Fades its target along a curve, up to <see cref="maxAlpha"/>; the target's colour stays.</summary>
public abstract class CurveAlphaAnimation : BaseAnimation
{
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float maxAlpha = 1f;

    public void SetMaxAlpha(float value) => maxAlpha = value;

    public override void Init()
    {
        FindTarget();
        SetAlpha(StartAlpha);
    }

    public override void Restart()
    {
        base.Restart();
        SetAlpha(StartAlpha);
    }

    public override void Calculate(float phase) => SetAlpha(alphaCurve.Evaluate(phase) * maxAlpha);

    public abstract void SetAlpha(float alpha);

    /// <summary>Takes the target from its own object, once, before the first restart.</summary>
    protected abstract void FindTarget();

    /// <summary>The alpha held before the animation starts.</summary>
    protected virtual float StartAlpha => 0f;
}
