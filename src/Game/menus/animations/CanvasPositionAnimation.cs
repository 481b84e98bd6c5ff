using Engine;

/// <summary>Moves a UI element by curves in screen units: x and y as fractions of the screen's width and height.</summary>
public class CanvasPositionAnimation : BaseAnimation
{
    public bool xAnimation;
    public bool yAnimation;
    public bool zAnimation;
    public AnimationCurve xPosition = new();
    public AnimationCurve yPosition = new();
    public AnimationCurve zPosition = new();
    public bool useLocalPosition;

    public override void Calculate(float phase)
    {
        Vector3 position = useLocalPosition ? transform.localPosition : transform.position;
        if (xAnimation) position.x = xPosition.Evaluate(phase) * Screen.width;
        if (yAnimation) position.y = yPosition.Evaluate(phase) * Screen.height;
        if (zAnimation) position.z = zPosition.Evaluate(phase);
        if (useLocalPosition) transform.localPosition = position;
        else transform.position = position;
    }
}
