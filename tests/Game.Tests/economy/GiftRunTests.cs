using Autopilot;
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.economy;

/// <summary>A gift run in the game scene at a later start: the robbery between the two forced turns.</summary>
public class GiftRunTests
{
    [Fact]
    public void A_due_gift_turns_the_run_into_a_robbery_with_forced_turns_its_bags_paid_no_pause_key_and_everything_back_after()
    {
        using var host = new TestHost(o => o.randomSeed = 2);
        PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        var references = PrefabReferences.Instance!;
        references.GameSceneManager.SetActiveHUD(true);
        var robbery = Engine.Object.FindObjectOfType<DailyGiftAnimation>()!;
        var popup = references.bankRobberyPopup!;
        var car = references.player!.GetComponent<PlayerController>()!;
        bool crashed = false, popupSlid = false, pauseKeyShown = false, robberyRan = false;
        float lowestTimeScale = 1f;
        GameplayManager.OnPlayerCrash += () => crashed = true;
        GameplayManager.RaiseSessionStarted();
        Assert.True(DailyGiftManager.IsDailyGiftActive);
        Assert.True(car.BlockInput);
        Assert.Equal(1, PlayerPrefsAdapter.FreeGiftsCollected);

        // Nobody taps: the gift run's triggers turn the car twice.
        while (DailyGiftManager.IsDailyGiftActive && host.FrameCount < 60 * 30)
        {
            host.RunFrame();
            Assert.False(crashed);
            popupSlid |= popup.activeInHierarchy && !popup.GetComponent<BankRobberyPopup>()!.tapToPlayHolder!.activeSelf;
            pauseKeyShown |= DailyGiftManager.IsDailyGiftActive && references.PauseButton!.activeInHierarchy;
            robberyRan |= robbery.duringDailyGift;
            lowestTimeScale = Mathf.Min(lowestTimeScale, Time.timeScale);
        }
        Assert.False(DailyGiftManager.IsDailyGiftActive);
        Assert.True(popupSlid, "the popup showed in its normal mode");
        Assert.True(robberyRan);
        Assert.True(lowestTimeScale < 0.5f, "the robbery slowed the game down");
        Assert.False(pauseKeyShown, "no pause key during the gift run");
        // It ends inside the second forced drift, which completes on its own.
        Assert.True(car.IsDrifting);
        Assert.Equal(1f, Time.timeScale);
        host.RunUntil(() => ScoreCounter.CurrentScore == 2, 60 * 2, "the second turn");
        Assert.False(car.BlockInput);
        Assert.True(robbery.damagedBank!.activeSelf);
        host.RunUntil(() => robbery.coinSpawner!.coinsBagHolders.Count == 0, 60 * 3, "every gift bag to reach the car");
        Assert.True(ScoreCounter.CashFromFreeGift > 0);
        Assert.True(ScoreCounter.SessionCash >= ScoreCounter.CashFromFreeGift, $"cash {ScoreCounter.SessionCash} of a gift of {ScoreCounter.CashFromFreeGift}");
        host.RunUntil(() => references.PauseButton!.activeInHierarchy, 10, "the pause key after the robbery");

        // The player's own taps turn the car from here; the run's end puts the bank back.
        var pilot = new TurnPointAutopilot();
        Pilot.DriveUntil(host, pilot, () => ScoreCounter.CurrentScore >= 4, 60 * 10, "four turns in all");
        Assert.False(crashed);
        GameplayManager.RaiseSessionEnded();
        host.RunFrame();
        Assert.Empty(robbery.bricks);
        Assert.True(robbery.notDamagedBank!.activeSelf && robbery.windows!.activeSelf && !robbery.damagedBank.activeSelf);
        Assert.False(robbery.props!.activeSelf);

        // The next run is an ordinary one: the gift waits an hour.
        GameplayManager.RaiseSessionStarted();
        Assert.False(DailyGiftManager.IsDailyGiftActive);
        Assert.False(car.BlockInput);
    }
}
