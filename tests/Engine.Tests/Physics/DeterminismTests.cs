/*
 * Checks that the same physics scene ends in the same poses each time it is played. Run builds and
 * plays a scene within this process, and the first test compares two runs, optionally with
 * OtherWorld in between to disturb state left in the process. The second test starts a replay
 * program twice and compares the lines it prints. Both also check that things really moved, since
 * scenes at rest would match without proving anything.
 */
using System.Diagnostics;
using Engine;

namespace Engine.Tests.Physics;

public class DeterminismTests
{
    private sealed class Shove : MonoBehaviour
    {
        protected internal override void FixedUpdate() =>
            GetComponent<Rigidbody>()!.AddForceAtPosition(new Vector3(40f, 0f, 10f), transform.position + Vector3.up * 0.3f);
    }

    private static List<(Vector3, Quaternion)> Run()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
            bodies.Add(PhysicsWorld.Box("box " + i, new Vector3(i % 3 * 1.1f, 0.5f + i / 3 * 1.05f, i * 0.07f)));
        bodies[0].gameObject.AddComponent<Shove>();
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(-4f, 1f, 0f);
        ball.AddComponent<SphereCollider>();
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.velocity = new Vector3(8f, 0f, 0f);
        bodies.Add(ballBody);

        host.RunFrames(150);

        // Poses are copied out before the host is disposed on return.
        return bodies.ConvertAll(b => (b.position, b.rotation));
    }

    // Another world made bodies in between, as earlier tests or runs in the same process do.
    private static void OtherWorld()
    {
        using var host = PhysicsWorld.Host();
        // Uses up 37 bodies, so a counter or pool kept across worlds would start the second run
        // from a different state.
        for (int i = 0; i < 37; i++) PhysicsWorld.Box("other " + i, new Vector3(i * 3f, 0.5f, 0f));
        host.RunFrames(3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_runs_with_the_same_inputs_end_in_identical_poses(bool otherWorldBetween)
    {
        var first = Run();
        if (otherWorldBetween) OtherWorld();
        var second = Run();

        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(first[i].Item1.Equals(second[i].Item1), $"body {i}: {first[i].Item1:F6} vs {second[i].Item1:F6}");
            Assert.True(first[i].Item2.Equals(second[i].Item2), $"body {i} rotation differs");
        }
        Assert.True(first[0].Item1.x > 0.1f, "the shoved box should have moved");
        // The ball was added last, so ^1 is the ball; it set out from x = -4.
        Assert.True(first[^1].Item1.x > -3f, "the ball should have rolled into the stack");
    }

    // A process seeds its hashing afresh, so anything ordered by hashes inside the physics library would show here.
    [Fact]
    public void Separate_processes_end_the_same_pushed_pile_in_identical_poses()
    {
        var first = RunReplayProcess();
        var second = RunReplayProcess();

        Assert.Equal(32, first.Length);
        // Compares the printed lines, so poses are identical as far as the replay's rounding
        // shows.
        Assert.Equal(first, second);
        Assert.Contains(first, line => line.StartsWith("box ", StringComparison.Ordinal) && Position(line).z < -2f);
        Assert.True(Position(Array.Find(first, line => line.StartsWith("pusher ", StringComparison.Ordinal))!).x > -2f,
            "the pusher should have moved into the pile");
    }

    private static string[] RunReplayProcess()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The type serves only to find the path of the replay's assembly, which dotnet then runs.
        start.ArgumentList.Add(typeof(PhysicsReplay.Shove).Assembly.Location);
        using var process = Process.Start(start)!;
        // Both streams are drained while the process runs; a full pipe would block it and the wait
        // below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the physics replay did not end within a minute");
        }
        Assert.True(process.ExitCode == 0, errors.Result);
        // Trimming removes the carriage returns that Windows line ends leave behind.
        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The rounded position a replay line ends with, after "at".</summary>
    private static Vector3 Position(string line)
    {
        var parts = line.Split(' ');
        // Names contain spaces, so the numbers are found from "at": "box 3 at 1.5 0 -2" gives
        // (1.5, 0, -2).
        int at = Array.IndexOf(parts, "at");
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        return new Vector3(float.Parse(parts[at + 1], culture), float.Parse(parts[at + 2], culture), float.Parse(parts[at + 3], culture));
    }
}
