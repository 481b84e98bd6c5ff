using System.Collections;
using Engine;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Runner : MonoBehaviour
    {
        public IEnumerator Waits(string name, object? wait)
        {
            Journal.Write(name + " begins");
            yield return wait;
            Journal.Write(name + " ends");
        }

        public IEnumerator Starter()
        {
            Journal.Write("starter step 1");
            StartCoroutine(Waits("inner", null));
            yield return null;
            Journal.Write("starter step 2");
        }

        public IEnumerator Parent()
        {
            yield return StartCoroutine(Waits("child", new WaitForSeconds(0.1f)));
            Journal.Write("parent resumes at frame " + Time.frameCount);
        }
    }

    [Fact]
    public void StartCoroutine_runs_to_the_first_yield_and_a_started_routine_resumes_before_its_starter()
    {
        using var host = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Starter());
        Assert.Equal(new[] { "starter step 1", "inner begins" }, Journal.Lines);
        host.RunFrame();
        Assert.Equal(new[] { "starter step 1", "inner begins", "inner ends", "starter step 2" }, Journal.Lines);
    }

    [Theory]
    [InlineData(1f, "seconds", 0.5f, 30)]
    [InlineData(0f, "seconds", 0.5f, -1)]
    [InlineData(0f, "realtime", 0.5f, 30)]
    [InlineData(0f, "seconds", 0f, 1)]
    [InlineData(0.5f, "seconds", 0.5f, 60)]
    public void Waits_count_their_own_clock(float timeScale, string kind, float seconds, int expectedFrame)
    {
        using var host = new TestHost { FrameDelta = 1f / 60f };
        var r = new GameObject("r").AddComponent<Runner>();
        Time.timeScale = timeScale;
        object wait = kind == "seconds" ? new WaitForSeconds(seconds) : new WaitForSecondsRealtime(seconds);
        r.StartCoroutine(r.Waits("w", wait));
        int endedAt = -1;
        for (int frame = 1; frame <= 120 && endedAt < 0; frame++)
        {
            host.RunFrame();
            if (Journal.Lines.Contains("w ends")) endedAt = frame;
        }
        if (expectedFrame < 0) Assert.Equal(-1, endedAt);
        else Assert.InRange(endedAt, expectedFrame, expectedFrame + 1);
    }

    [Fact]
    public void A_routine_that_waits_for_another_resumes_in_the_pass_where_that_one_ends()
    {
        using var host = new TestHost { FrameDelta = 0.05f };
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Parent());
        host.RunFrames(3);
        int childEnd = Journal.Lines.IndexOf("child ends");
        Assert.True(childEnd >= 0);
        Assert.Equal("parent resumes at frame 2", Journal.Lines[childEnd + 1]);
    }

    [Fact]
    public void Routines_stop_with_their_component_and_by_name_or_handle()
    {
        using var host = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Waits("disabled", null));
        r.enabled = false;
        r.enabled = true;
        var handle = r.StartCoroutine(r.Waits("handle", null));
        r.StopCoroutine(handle);
        r.StartCoroutine(r.Waits("named", null));
        r.StopCoroutine("Waits");
        r.StartCoroutine(r.Waits("deactivated", null));
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        host.RunFrames(2);
        Assert.DoesNotContain(Journal.Lines, l => l.EndsWith(" ends"));
    }

    [Fact]
    public void A_wait_until_is_checked_once_a_frame()
    {
        using var host = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        bool open = false;
        r.StartCoroutine(r.Waits("gate", new WaitUntil(() => open)));
        host.RunFrames(3);
        Assert.DoesNotContain("gate ends", Journal.Lines);
        open = true;
        host.RunFrame();
        Assert.Contains("gate ends", Journal.Lines);
    }
}
