/*
 * Guards the scene names that the game builds from parts: an optional "Level" before the name and
 * a TV suffix after it on a landscape screen. One test looks names up in the scene registry, while
 * the others play through the run or the pause and check which scene really opens. The screen size
 * is set before the run scene loads.
 */
using Engine;
using Engine.SceneManagement;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus;

public class MenuSceneNamesTests
{
    // What the screens' managers load, so a name that drifts from the registered one shows here.
    public static TheoryData<string> LoadedNames() => new()
    {
        GameSceneManager.PAUSE_SCENE, GameSceneManager.OFFERS_SCENE, GameSceneManager.PREMIUM_SHOP_SCENE,
        GameSceneManager.LEVEL_COMPLETE_SCENE, StartGameSceneManager.START_SCENE, TrafficSceneManager.TRAFFIC_SCENE,
        "Scenes/" + SceneNames.CONTINUE_SCENE, "Scenes/" + SceneNames.RESULT_SCENE,
        "Scenes/Level" + SceneNames.CONTINUE_SCENE, "Scenes/Level" + SceneNames.RESULT_SCENE,
    };

    /// <summary>
    /// Each name is looked up both plain and with the TV suffix, so a screen registered in only one
    /// form fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoadedNames))]
    public void Every_screen_the_game_loads_is_a_scene_under_its_name_and_its_TV_name(string loaded)
    {
        using var host = new TestHost();
        GameScenes.RegisterAll();

        Assert.True(SceneRegistry.Contains(loaded), loaded);
        Assert.True(SceneRegistry.Contains(loaded + TVFilter.TV_SUFFIX), loaded + TVFilter.TV_SUFFIX);
    }

    /// <summary>
    /// The four rows combine the two switches, for example landscape with level mode gives
    /// "LevelContinueScene_TV".
    /// </summary>
    [Theory]
    [InlineData(false, false, "ContinueScene", "ResultScene")]
    [InlineData(true, false, "ContinueScene_TV", "ResultScene_TV")]
    [InlineData(false, true, "LevelContinueScene", "LevelResultScene")]
    [InlineData(true, true, "LevelContinueScene_TV", "LevelResultScene_TV")]
    public void The_run_opens_its_screens_under_the_TV_and_level_names(bool landscape, bool levelMode, string continueScene, string resultScene)
    {
        using var host = new TestHost();
        if (landscape)
        {
            host.Screen.width = 1920;
            host.Screen.height = 1080;
        }
        var scene = RunFlowScene.Load(host);
        // The mode is set before the run starts and so before either crash screen opens.
        if (levelMode) GameplayManager.CurrentGameMode = FixedLevel.Mode();
        scene.StartRun();
        scene.CrashToScreen(continueScene);

        // The first crash offers a continue. Finishing the rewarded video puts the player back in
        // the run, and the second crash leads to the result screen.
        scene.Tap("ContinueButton");
        scene.FinishRewardedVideo(true);
        // Waits for the fader as well as the unload, so that the second crash does not start in
        // the middle of the fade.
        host.RunUntil(() => !RunFlowScene.IsLoaded(continueScene) && !scene.Fader.Fading, 120, continueScene + " to unload");
        scene.CrashToScreen(resultScene);
        scene.Tap("NextButton");
        host.RunUntil(() => !RunFlowScene.IsLoaded(resultScene), 60, resultScene + " to unload");
        scene.DeclineOffer();
        string suffix = landscape ? "_TV" : "";
        // The start screen takes the suffix but no "Level" prefix, so level mode does not change
        // its name.
        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene" + suffix), 60, "the start screen");
    }

    [Theory]
    [InlineData(false, "PauseScene")]
    [InlineData(true, "PauseScene_TV")]
    public void The_pause_screen_takes_the_TV_name_on_a_landscape_screen(bool landscape, string pauseScene)
    {
        using var host = new TestHost();
        if (landscape) Screens.Landscape(host);
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.Tap("PauseButton");
        Assert.True(RunFlowScene.IsLoaded(pauseScene));
        scene.Tap("ReturnButton");
        host.RunUntil(() => !RunFlowScene.IsLoaded(pauseScene), 60, pauseScene + " to unload");
    }
}
