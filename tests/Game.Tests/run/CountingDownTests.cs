using Engine;

namespace Game.Tests.run;

public class CountingDownTests
{
    private static int Shown(CountingDown countdown)
    {
        int shown = -1;
        for (int i = 0; i < countdown.objects.Count; i++)
        {
            if (!countdown.objects[i].activeSelf) continue;
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }

    [Fact]
    public void Each_number_shows_for_its_second_of_unscaled_time_and_all_hide_after_the_last()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var countdown = CountdownSceneData.Build(null);
        Time.timeScale = 0f;

        countdown.Run();
        var shownAt = new List<int>();
        for (int frame = 1; frame <= 14; frame++)
        {
            host.RunFrame();
            if (frame % 4 == 2) shownAt.Add(Shown(countdown));
        }

        // Sampled at 0.5, 1.5, 2.5 s, then 3.5 s: the numbers in order, then none.
        Assert.Equal(new[] { 0, 1, 2, -1 }, shownAt);
        Assert.False(countdown.IsCounting);
        Assert.Equal(3f, 3 * countdown.GetOneNumberTimeSpan());
    }

    [Fact]
    public void The_shown_number_is_scaled_by_its_curve_over_its_own_span()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var countdown = CountdownSceneData.Build(null);

        countdown.Run();
        host.RunFrames(6);

        // 1.5 s: half way through the second number, past the curve's settling at 0.3.
        Assert.Equal(Vector3.one, countdown.objects[1].transform.localScale);
        countdown.Run();
        Assert.Equal(-1, Shown(countdown));
        host.RunFrame();
        Assert.Equal(0, Shown(countdown));
        float expected = countdown.numberScalingCurve.Evaluate(0.25f);
        Assert.Equal(expected, countdown.objects[0].transform.localScale.x, 5);
        Assert.True(expected > 1f);
    }
}
