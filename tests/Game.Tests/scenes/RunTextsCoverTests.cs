using Autopilot;
using Engine;

namespace Game.Tests.scenes;

/// <summary>The first start's run: no hint reads through the robbery popup, and the pause screen hides the hint beneath it, which stays the waiting one.</summary>
public class RunTextsCoverTests
{
    // What the drawing shows of it: switched on all the way up and not faded out by a group above it.
    private static bool Seen(GameObject text)
    {
        if (!text.activeInHierarchy) return false;
        float alpha = 1f;
        for (Transform? t = text.transform; t != null; t = t.parent)
            foreach (var group in t.GetComponents<CanvasGroup>())
                if (group.enabled) alpha *= group.alpha;
        return alpha > 0f;
    }

    [Fact]
    public void No_hint_reads_through_the_robbery_popup_and_one_under_the_pause_screen_is_not_seen_and_still_waits_for_its_tap()
    {
        using var host = new TestHost(o => o.randomSeed = 1);
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        var tutorial = Engine.Object.FindObjectOfType<Tutorial>()!;
        var popup = PrefabReferences.Instance!.bankRobberyPopup!.GetComponent<BankRobberyPopup>()!;
        var flow = Engine.Object.FindObjectOfType<GameSceneManager>()!;
        // As the start screen's fade does.
        flow.SetActiveHUD(true);
        GameplayManager.RaiseSessionStarted();

        var pilot = new TurnPointAutopilot();
        host.RunUntil(() =>
        {
            if (popup.tapToPlayHolder!.activeInHierarchy) return true;
            pilot.BeforeFrame(host.Input);
            return false;
        }, 60 * 20, "the robbery popup at the first crossroad");
        foreach (var hint in new[] { tutorial.tapToTurnRight!, tutorial.tapToTurnLeft!, tutorial.goodLuck! })
            Assert.False(Seen(hint), hint.name + " reads through the robbery popup");

        for (int frame = 0; frame < 60 * 60 && tutorial.WaitingHint?.name != "GoodLuck"; frame++)
        {
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
        }
        GameObject goodLuck = tutorial.WaitingHint!;
        Assert.Equal("GoodLuck", goodLuck.name);
        Assert.True(Seen(goodLuck));

        flow.OnPauseButtonClick();
        host.RunFrames(30);
        Assert.Equal(GameManager.GameState.Pause, GameManager.Instance!.CurrentState);
        Assert.False(Seen(goodLuck), "GOOD LUCK! reads through the pause screen");
        Assert.Same(goodLuck, tutorial.WaitingHint);
    }
}
