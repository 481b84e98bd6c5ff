/*
 * Tests the command queue through a subclass that records what it runs and lets a test decide
 * whether the service is connected. A command that runs blocks the queue, and the test plays the
 * service's answer by calling UnblockCalls. Frames have to run between these steps, since queued
 * commands start from the frame loop and not from QueueMethod.
 */
using Engine;
using KorvelPlugins.Internal.RC;

namespace Game.Tests.leaderboards.cloud;

public class CloudCommandQueueTests
{
    public class RecordingCloud : CloudCommandQueue
    {
        public bool connected;
        public readonly List<string> ran = new();

        protected override void QStartLoadingSavedGames()
        {
            // Blocking marks the call as pending; without it the queue would not wait for an
            // answer before the next command.
            BlockCalls();
            ran.Add("load");
        }

        protected override void QSaveGame(string saveData)
        {
            BlockCalls();
            ran.Add("save " + saveData);
        }

        protected override bool IsApiConnected() => connected;
    }

    [Fact]
    public void Commands_wait_while_disconnected_and_then_run_in_order_one_per_answer()
    {
        using var host = new TestHost();
        var cloud = new GameObject("cloud").AddComponent<RecordingCloud>();
        cloud.QueueMethod(CloudCommandQueue.CommandType.SaveGame, "a", null, null);
        cloud.QueueMethod(CloudCommandQueue.CommandType.StartLoadingSavedGames, null, null, null);
        cloud.QueueMethod(CloudCommandQueue.CommandType.SaveGame, "b", null, null);
        host.RunFrames(60);
        Assert.Empty(cloud.ran);

        cloud.connected = true;
        host.RunUntil(() => cloud.ran.Count == 1, 10, "the first call");
        // Thirty more frames without an answer show that the first command holds back the other
        // two.
        host.RunFrames(30);
        Assert.Equal(new[] { "save a" }, cloud.ran);

        cloud.UnblockCalls();
        host.RunUntil(() => cloud.ran.Count == 2, 10, "the second call");
        cloud.UnblockCalls();
        host.RunUntil(() => cloud.ran.Count == 3, 10, "the third call");
        Assert.Equal(new[] { "save a", "load", "save b" }, cloud.ran);
    }

    [Fact]
    public void A_call_still_pending_when_the_app_returns_is_given_up_5_s_of_game_time_later()
    {
        using var host = new TestHost();
        var cloud = new GameObject("cloud").AddComponent<RecordingCloud>();
        cloud.BlockCalls();

        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        // At 60 frames a second, 298 frames stop just short of 5 s, so the call is still pending;
        // three more make 301 and pass it.
        host.RunFrames(60 * 5 - 2);
        Assert.True(cloud.IsPendingCall);
        host.RunFrames(3);

        Assert.False(cloud.IsPendingCall);
    }

    [Fact]
    public void An_answer_before_the_recovery_frees_the_queue_and_cancels_it()
    {
        using var host = new TestHost();
        var cloud = new GameObject("cloud").AddComponent<RecordingCloud>();
        cloud.BlockCalls();
        host.Runtime.SetPaused(false);

        cloud.UnblockCalls();

        // A recovery left scheduled could later free the queue in the middle of another call.
        Assert.False(cloud.IsInvoking(nameof(CloudCommandQueue.UnblockCalls)));
    }
}
