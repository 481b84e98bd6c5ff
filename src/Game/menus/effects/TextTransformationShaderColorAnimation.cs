using Engine;

/// <summary>Fades a text drawn by the text-transformation shader along a curve, up to <see cref="CurveAlphaAnimation.maxAlpha"/>.</summary>
public class TextTransformationShaderColorAnimation : CurveAlphaAnimation
{
    public TextTransformationShaderHelper? textTransformation;

    /// <summary>The tint's alpha; its colour stays.</summary>
    public override void SetAlpha(float alpha)
    {
        if (textTransformation != null) textTransformation.TintColor = textTransformation.TintColor.ChangeA(alpha);
    }

    protected override void FindTarget() => textTransformation = GetComponent<TextTransformationShaderHelper>();
}
