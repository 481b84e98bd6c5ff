using Engine;

/// <summary>
/// Drives an element along its own heading by three velocity curves. It integrates scaled time even when its phase
/// runs on unscaled time, and a restart snaps it back to where it first stood.
/// </summary>
public class VelocityAnimation : BaseAnimation
{
    public float speed = 5f;
    public AnimationCurve velocityX = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve velocityY = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve velocityZ = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public Vector3 startPosition;

    public override void Init() => startPosition = transform.position;

    public override void Restart()
    {
        base.Restart();
        transform.position = startPosition;
    }

    public override void Calculate(float phase)
    {
        Vector3 angles = transform.eulerAngles;
        Quaternion heading = Quaternion.Euler(angles.x, angles.y, 0f);
        Vector3 velocity = new(velocityX.Evaluate(phase), velocityY.Evaluate(phase), velocityZ.Evaluate(phase));
        transform.position += heading * velocity * Time.deltaTime * speed;
    }
}
