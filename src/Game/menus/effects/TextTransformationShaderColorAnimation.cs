using Engine;

/// <summary>Fades a text drawn by the text-transformation shader along a curve, up to <see cref="maxAlpha"/>.</summary>
public class TextTransformationShaderColorAnimation : BaseAnimation
{
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float maxAlpha = 1f;
    public TextTransformationShaderHelper? textTransformation;

    public override void Restart()
    {
        base.Restart();
        SetAlpha(0f);
    }

    public override void Init()
    {
        textTransformation = GetComponent<TextTransformationShaderHelper>();
        SetAlpha(0f);
    }

    public override void Calculate(float phase) => SetAlpha(alphaCurve.Evaluate(phase) * maxAlpha);

    /// <summary>The tint's alpha; its colour stays.</summary>
    public void SetAlpha(float alpha)
    {
        if (textTransformation != null) textTransformation.TintColor = textTransformation.TintColor.ChangeA(alpha);
    }

    public void SetMaxAlpha(float value) => maxAlpha = value;
}
