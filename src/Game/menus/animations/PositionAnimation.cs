using Engine;

/// <summary>Moves an element from where it first stood by <see cref="distanceToTravel"/>, in step with the phase.</summary>
public class PositionAnimation : BaseAnimation
{
    public Vector3 distanceToTravel;
    public AnimationCurve movement = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    [NonSerialized] private Vector3 startPosition;

    public Vector3 DistanceToTravel => distanceToTravel;

    public override void Init() => startPosition = transform.localPosition;

    // The phase, not the curve, sets the place: the curve is kept for the scenes that author it.
    public override void Calculate(float phase) =>
        transform.localPosition = Vector3.Lerp(startPosition, startPosition + distanceToTravel, Mathf.Clamp01(phase));
}
