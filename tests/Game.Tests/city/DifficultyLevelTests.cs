using Engine;

namespace Game.Tests.city;

public class DifficultyLevelTests
{
    private static (DifficultyLevel difficulty, CrossroadTrafficManager traffic) Rig()
    {
        var traffic = new GameObject("Traffic").AddComponent<CrossroadTrafficManager>();
        var go = new GameObject("Difficulty");
        go.SetActive(false);
        var difficulty = go.AddComponent<DifficultyLevel>();
        difficulty.trafficManager = traffic;
        difficulty.maxScoreSafeDistance = 100f;
        difficulty.minSafeDistance = 2f;
        difficulty.maxSafeDistance = 8f;
        difficulty.safeDistanceCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        difficulty.trafficCountCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        difficulty.minMaxTrafficCount = 2f;
        difficulty.maxMaxTrafficCount = 4f;
        difficulty.minMinTrafficCount = 1f;
        difficulty.maxMinTrafficCount = 2f;
        go.SetActive(true);
        return (difficulty, traffic);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.4999f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-3f, 3)]
    public void Car_counts_round_halves_to_even_and_take_the_count_curve_as_its_absolute_value(float curveValue, int count)
    {
        using var host = new TestHost();
        var (difficulty, traffic) = Rig();
        difficulty.trafficCountCurve = AnimationCurve.Constant(0f, 1f, curveValue);
        difficulty.minMaxTrafficCount = 0f;
        difficulty.maxMaxTrafficCount = 1f;
        difficulty.minMinTrafficCount = 0f;
        difficulty.maxMinTrafficCount = 1f;

        difficulty.EvaluateDifficulty(0.5f);

        Assert.Equal(count, traffic.MaxNormalTrafficCount);
        Assert.Equal(count, traffic.MinNormalTrafficCount);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0f, 8f)]
    [InlineData(2f, 8f)]
    [InlineData(0.5f, 5f)]
    public void The_safe_distance_is_smallest_where_the_curve_reaches_1(float curveValue, float safeDistance)
    {
        using var host = new TestHost();
        var (difficulty, traffic) = Rig();
        difficulty.safeDistanceCurve = AnimationCurve.Constant(0f, 1f, curveValue);

        difficulty.EvaluateDifficulty(0.3f);

        Assert.Equal(safeDistance, traffic.SafeDistanceFromPlayer, 4);
    }

    [Fact]
    public void A_run_start_sets_the_values_of_score_0_and_each_turn_those_of_the_score_the_turn_started_at()
    {
        using var host = new TestHost();
        var (_, traffic) = Rig();
        ScoreCounter.CurrentScore = 60;

        GameplayManager.RaiseSessionStarted();
        Assert.Equal((8f, 2, 1), (traffic.SafeDistanceFromPlayer, traffic.MaxNormalTrafficCount, traffic.MinNormalTrafficCount));

        PlayerController.RaiseOnTurn(TurnDirection.Right);
        Assert.Equal(8f - 0.6f * 6f, traffic.SafeDistanceFromPlayer, 4);
        Assert.Equal(3, traffic.MaxNormalTrafficCount);
        Assert.Equal(2, traffic.MinNormalTrafficCount);

        ScoreCounter.CurrentScore = 150;
        PlayerController.RaiseOnTurn(TurnDirection.Left);
        Assert.Equal((2f, 4, 2), (traffic.SafeDistanceFromPlayer, traffic.MaxNormalTrafficCount, traffic.MinNormalTrafficCount));
    }
}
