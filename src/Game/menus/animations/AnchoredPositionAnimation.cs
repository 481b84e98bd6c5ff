using Engine;

/// <summary>
/// Bobs an element up and down along a curve while it keeps its offset to an anchor; each element draws its own
/// height and duration so that a row of them never moves in step.
/// </summary>
public class AnchoredPositionAnimation : BaseAnimation
{
    public AnimationCurve yPosition = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float yFactorMinValue = 1f;
    public float yFactorMaxValue = 5f;
    public float durationMin = 3f;
    public float durationMax = 10f;
    public Transform? anchoredObject;
    public Vector3 anchoredOffset;
    public float yFactor;

    public override void Init()
    {
        if (anchoredObject != null) anchoredOffset = transform.position - anchoredObject.position;
        yFactor = Engine.Random.Range(yFactorMinValue, yFactorMaxValue);
        duration = Engine.Random.Range(durationMin, durationMax);
    }

    public override void Calculate(float phase)
    {
        if (anchoredObject == null) return;
        transform.position = anchoredObject.position + anchoredOffset + new Vector3(0f, yPosition.Evaluate(phase) * yFactor, 0f);
    }
}
