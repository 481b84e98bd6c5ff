using Engine;

/// <summary>
/// Makes the crossroad traffic harder as the score grows: at every run start and every turn it evaluates two curves at
/// the score's share of <see cref="maxScoreSafeDistance"/> and writes the safe distance and the two car-count bounds.
/// </summary>
public class DifficultyLevel : MonoBehaviour
{
    public CrossroadTrafficManager? trafficManager;
    public float maxScoreSafeDistance;
    public AnimationCurve safeDistanceCurve = new();
    public float minSafeDistance;
    public float maxSafeDistance;
    public AnimationCurve trafficCountCurve = new();
    public float minMaxTrafficCount;
    public float maxMaxTrafficCount;
    public float minMinTrafficCount;
    public float maxMinTrafficCount;

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += Restart;
        PlayerController.OnTurn += Manage;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= Restart;
        PlayerController.OnTurn -= Manage;
    }

    public void Restart() => EvaluateDifficulty(0f);

    public void Manage(TurnDirection direction) => EvaluateDifficulty(ScoreCounter.GetScore() / maxScoreSafeDistance);

    public void EvaluateDifficulty(float t)
    {
        if (trafficManager == null) return;
        float a = safeDistanceCurve.Evaluate(t);
        float c = Mathf.Abs(trafficCountCurve.Evaluate(t));
        trafficManager.SafeDistanceFromPlayer = minSafeDistance + Mathf.Abs(a - 1f) * (maxSafeDistance - minSafeDistance);
        trafficManager.MaxNormalTrafficCount = (int)Mathf.Round(minMaxTrafficCount + c * (maxMaxTrafficCount - minMaxTrafficCount));
        trafficManager.MinNormalTrafficCount = (int)Mathf.Round(minMinTrafficCount + c * (maxMinTrafficCount - minMinTrafficCount));
    }
}
