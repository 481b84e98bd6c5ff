using Engine;
using Engine.UI;

/// <summary>Fades the image of its object along a curve, up to <see cref="maxAlpha"/>, keeping its colour.</summary>
public class ImageAlphaAnimation : BaseAnimation
{
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float maxAlpha = 1f;
    public Image? image;

    public void SetMaxAlpha(float value) => maxAlpha = value;

    public override void Init()
    {
        image = GetComponent<Image>();
        SetAlpha(0f);
    }

    public override void Restart()
    {
        base.Restart();
        SetAlpha(0f);
    }

    public override void Calculate(float phase) => SetAlpha(alphaCurve.Evaluate(phase) * maxAlpha);

    private void SetAlpha(float alpha)
    {
        if (image != null) CommonMethods.SetAlphaToImage(image, alpha);
    }
}
