using Engine;
using Engine.UI;

/// <summary>Fades the image of its object along a curve, up to <see cref="CurveAlphaAnimation.maxAlpha"/>, keeping its colour.</summary>
public class ImageAlphaAnimation : CurveAlphaAnimation
{
    public Image? image;

    public override void SetAlpha(float alpha)
    {
        if (image != null) CommonMethods.SetAlphaToImage(image, alpha);
    }

    protected override void FindTarget() => image = GetComponent<Image>();
}
