/*
 * Checks the two modes of BankRobberyPopup on objects built by hand, without booting the game.
 * Popup() makes a hidden popup with its tap text, its button and a PlayerInput object, and each
 * test must open a TestHost first, then call one mode and look at what is shown.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.run.tutorial;

public class BankRobberyPopupTests
{
    private static BankRobberyPopup Popup()
    {
        new GameObject("Input").AddComponent<PlayerInput>();
        var go = new GameObject("BankRobberyPopup");
        // Hidden before the component is added, so the later activeSelf checks prove that the mode
        // call itself brings the popup up.
        go.SetActive(false);
        var popup = go.AddComponent<BankRobberyPopup>();
        popup.tapToPlayHolder = new GameObject("TapToPlay");
        popup.tapToPlayHolder.transform.SetParent(go.transform, false);
        popup.button = new GameObject("Button").AddComponent<Button>();
        popup.button.transform.SetParent(go.transform, false);
        popup.button.gameObject.SetActive(false);
        return popup;
    }

    [Fact]
    public void In_tutorial_mode_the_key_shows_after_half_a_second_of_real_time_and_only_then_a_tap_closes_the_popup_once()
    {
        using var host = new TestHost();
        var popup = Popup();
        int closed = 0;
        // With game time stopped, a delay counted in scaled time would not run out, so the key can
        // appear just by real time.
        Time.timeScale = 0f;

        popup.SetTutorialMode(() => closed++);
        host.RunFrames(20);
        Assert.True(popup.gameObject.activeSelf);
        Assert.False(popup.button!.gameObject.activeSelf);
        host.Tap(new Vector2(360f, 300f));
        Assert.Equal(0, closed);

        host.RunFrames(10);
        Assert.True(popup.button.gameObject.activeSelf);
        host.Tap(new Vector2(360f, 300f));
        host.Tap(new Vector2(360f, 300f));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void In_normal_mode_the_popup_moves_aside_plays_its_animation_and_shows_no_key()
    {
        using var host = new TestHost();
        var popup = Popup();
        popup.popupAnimation = popup.gameObject.AddComponent<CanvasGroupAlphaAnimation>();
        popup.popupAnimation.enabled = false;

        popup.SetNormalMode();

        Assert.True(popup.gameObject.activeSelf);
        Assert.False(popup.tapToPlayHolder!.activeSelf);
        Assert.False(popup.button!.gameObject.activeSelf);
        Assert.True(popup.popupAnimation.enabled);
        Assert.Equal(1000f, popup.transform.position.x);
    }
}
