using Engine;

/// <summary>Turns an element from its first angles by three curves of degrees, times <see cref="ratio"/>.</summary>
public class RotationAnimation : BaseAnimation
{
    public AnimationCurve rotationX = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve rotationY = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve rotationZ = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public float ratio = 1f;
    public Vector3 startRotation;

    public override void Init() => startRotation = transform.localEulerAngles;

    public override void Calculate(float phase) =>
        transform.localRotation = Quaternion.Euler(startRotation + new Vector3(rotationX.Evaluate(phase), rotationY.Evaluate(phase), rotationZ.Evaluate(phase)) * ratio);
}
