using Engine;
using Game.Tests.menus.options;
using MenuNavigation;

namespace Game.Tests.menus.navigation;

/// <summary>
/// A level run's CONTINUE? on a TV: RETRY stands centred under the continue and decline keys, so that down from
/// either reaches it and up from it goes back to the continue key, by the arrows as by the remote's swipes.
/// </summary>
public class LevelContinueFocusTests
{
    private static string Focused => ScreenWalk.Focused() is { } key ? key.name : "nothing";

    private static void Move(TestHost host, bool byRemote, KeyCode arrow)
    {
        if (byRemote)
        {
            var swipe = arrow switch
            {
                KeyCode.UpArrow => NavigationDirectionV2.NEN,
                KeyCode.DownArrow => NavigationDirectionV2.SWS,
                KeyCode.LeftArrow => NavigationDirectionV2.WNW,
                _ => NavigationDirectionV2.ENE,
            };
            Engine.Object.FindObjectOfType<InputManager>()!.ForceTriggerNavigation(swipe);
            host.RunFrame();
            return;
        }
        MenuKeys.Press(host, arrow);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_from_either_key_reaches_RETRY_and_up_from_it_goes_to_the_continue_key(bool byRemote)
    {
        using var host = ScreenWalk.Open(SceneNames.LEVEL_PREFIX + SceneNames.CONTINUE_SCENE, tv: true);
        GameplayManager.CurrentGameMode = new GameMode();
        Assert.Equal("ContinueButton", Focused);

        Move(host, byRemote, KeyCode.DownArrow);
        Assert.Equal("RetryButton", Focused);
        Move(host, byRemote, KeyCode.UpArrow);
        Assert.Equal("ContinueButton", Focused);

        Move(host, byRemote, KeyCode.RightArrow);
        Assert.Equal("ExitButton", Focused);
        Move(host, byRemote, KeyCode.DownArrow);
        Assert.Equal("RetryButton", Focused);
        Move(host, byRemote, KeyCode.UpArrow);
        Assert.Equal("ContinueButton", Focused);
    }
}
