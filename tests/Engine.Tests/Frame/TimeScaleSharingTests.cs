using System.Collections;
using Engine;

namespace Engine.Tests.Frame;

public class TimeScaleSharingTests
{
    private static readonly object Sharer = new();

    // Each step is "write S", "share F", "stand" or "leave"; the scale in force after it.
    [Theory]
    [InlineData("write 0.5; share 0.4", 0.2f)]
    [InlineData("share 0.4; write 0.5", 0.2f)]
    [InlineData("write 0.5; share 0.4; share 0.6; write 1", 0.6f)]
    [InlineData("write 0.5; share 0; stand", 0f)]
    [InlineData("write 0.5; share 0; stand; share 0.4", 0.2f)]
    [InlineData("write 0.5; share 0; stand; write 0.8", 0.8f)]
    [InlineData("write 0.5; share 0; stand; write 0.8; share 0.5", 0.4f)]
    [InlineData("write 0.5; share 0.4; leave", 0.2f)]
    [InlineData("write 0.5; share 0.4; leave; share 0.5", 0.1f)]
    [InlineData("write 0.5; share 0.4; leave; write 0.8", 0.8f)]
    public void The_last_writer_sets_the_scale_and_a_share_multiplies_it_until_it_stands_or_leaves(string steps, float inForce)
    {
        using var host = new TestHost();
        foreach (string step in steps.Split("; "))
        {
            string[] words = step.Split(' ');
            float value = words.Length > 1 ? float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture) : 0f;
            switch (words[0])
            {
                case "write": Time.timeScale = value; break;
                case "share": Time.ShareTimeScale(Sharer, value); break;
                case "stand": Time.LetTimeScaleStand(Sharer); break;
                case "leave": Time.LeaveTimeScale(Sharer); break;
            }
        }
        Assert.Equal(inForce, Time.timeScale, 5);
        host.RunFrame();
        Assert.Equal(host.FrameDelta * inForce, Time.deltaTime, 5);
    }

    private sealed class HoldsAtThirdStep : MonoBehaviour
    {
        public int steps;

        protected internal override void Start() => StartCoroutine(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                yield return new WaitForFixedUpdate();
                if (++steps == 3) Time.HoldFixedSteps(this);
            }
        }
    }

    [Fact]
    public void Held_fixed_steps_stop_within_the_frame_and_run_again_at_their_own_length_once_released()
    {
        using var host = new TestHost { FrameDelta = 0.1f };
        var counter = new GameObject("x").AddComponent<HoldsAtThirdStep>();

        host.RunFrame();
        Assert.Equal(3, counter.steps);
        host.RunFrames(5);
        Assert.Equal(3, counter.steps);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.Equal(1f, Time.timeScale);

        Time.ReleaseFixedSteps(counter);
        host.RunFrame();
        Assert.Equal(8, counter.steps);
    }
}
