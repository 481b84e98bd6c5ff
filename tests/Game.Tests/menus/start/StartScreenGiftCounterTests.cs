/*
 * Boots the game to the start screen with the daily gift either untouched or just taken, and
 * compares the counter's exact text. Both cases run on the normal and the landscape TV screen,
 * where the bank's own counter must exist too.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus.start;

public class StartScreenGiftCounterTests
{
    /// <summary>
    /// Single also fails when two labels share the name.
    /// </summary>
    private static Text Label(string name) => Engine.Object.FindObjectsOfType<Text>().Single(t => t.name == name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_screen_shows_the_gift_available_or_the_time_to_the_next_and_a_tv_also_its_banks_counter(bool tv)
    {
        foreach (bool taken in new[] { false, true })
        {
            // Each pass gets its own host, disposed before the next begins.
            using var host = new TestHost();
            if (tv) Screens.Landscape(host);
            PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
            if (taken)
            {
                // One gift taken ten minutes ago: the packaged second wait is three hours.
                PlayerPrefsAdapter.FreeGiftsCollected = 1;
                PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow.AddMinutes(-10);
            }
            Assert.Null(GameBoot.Start(StartGameSceneManager.START_SCENE));
            host.RunFrames(2);

            // Three hours less the ten minutes already gone leaves 2:50:00.
            Assert.Equal(taken ? "In <color=#FFCC00FF>2:50:00</color>" : "<color=#FFCC00FF>AVAILABLE</color>", Label("DailyGiftCounterText").text);
            var bank = Engine.Object.FindObjectOfType<TVOSDailyGiftCounter>();
            Assert.Equal(tv, bank != null);
            // Without a TV screen there is no bank to check.
            if (bank == null) continue;
            // No TV gift time is stored yet: the bank shows its countdown panel, already at READY.
            Assert.True(bank.progressOffer!.activeSelf);
            Assert.False(bank.tvBankIsReadyOffer!.activeSelf);
            Assert.Equal("<color=#FFFFFFFF>READY</color>", bank.counterText!.text);
        }
    }
}
