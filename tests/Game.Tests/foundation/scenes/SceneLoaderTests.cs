/*
 * Checks how SceneLoader picks the scene to load, when it raises its static events and how it
 * keeps to one instance. Scenes are registered under bare names with a builder that adds a root
 * object, while the loader is called with "Scenes/" paths. On a TV device the loader adds "_TV" to
 * the name; the "Level" prefix comes earlier, from SceneNames.
 */
using Engine;
using Engine.SceneManagement;
using Game.Tests.TestDoubles;

namespace Game.Tests.foundation.scenes;

public class SceneLoaderTests
{
    private static readonly List<string> Built = new();

    private static void RegisterScenes()
    {
        foreach (var name in new[] { "PauseScene", "PauseScene_TV", "PauseScene_TV_TV", "LevelResultScene_TV", "OptionsScene" })
            SceneRegistry.Register(name, () => { Built.Add(name); new GameObject(name + " root"); });
    }

    private static SceneLoader MakeLoader()
    {
        var go = new GameObject("global");
        return go.AddComponent<SceneLoader>();
    }

    [Fact]
    public void A_TV_device_loads_and_unloads_the_TV_layout_of_a_scene()
    {
        RegisterScenes();
        using var host = new TestHost();
        Screens.Landscape(host);
        var loader = MakeLoader();

        loader.LoadSceneAdditive("Scenes/PauseScene");
        Assert.True(SceneManager.GetSceneByName("PauseScene_TV").isLoaded);
        Assert.False(SceneManager.GetSceneByName("PauseScene").IsValid());

        loader.UnloadScene("Scenes/PauseScene");
        Assert.False(SceneManager.GetSceneByName("PauseScene_TV").IsValid());

        // The suffix is added even to a name that already ends in it, so PauseScene_TV loads
        // PauseScene_TV_TV.
        loader.LoadSceneAdditive("Scenes/PauseScene_TV");
        Assert.True(SceneManager.GetSceneByName("PauseScene_TV_TV").isLoaded);
    }

    [Fact]
    public void Level_mode_puts_Level_in_front_of_continue_and_result_scenes()
    {
        RegisterScenes();
        using var host = new TestHost();
        // No game mode has been set in this test yet, so the name gains the folder and no prefix.
        Assert.Equal("Scenes/ContinueScene", SceneNames.GetRealSceneName_LevelFilter("ContinueScene"));

        Screens.Landscape(host);
        GameplayManager.CurrentGameMode = new GameMode();
        var name = SceneNames.GetRealSceneName_LevelFilter("ResultScene");
        Assert.Equal("Scenes/LevelResultScene", name);
        // Two steps build the final name: the filter turned ResultScene into
        // Scenes/LevelResultScene, and the loader adds "_TV" to that.
        MakeLoader().LoadSceneAdditive(name);
        Assert.True(SceneManager.GetSceneByName("LevelResultScene_TV").isLoaded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handler_added_before_a_load_hears_of_it_before_the_call_returns(bool developmentBuild)
    {
        RegisterScenes();
        using var host = new TestHost(o => o.developmentBuild = developmentBuild);
        // Made before the handlers are added, because a waking loader announces the active scene
        // and that would end up in the list.
        var loader = MakeLoader();
        var heard = new List<string>();
        SceneLoader.OnSceneLoading += n => heard.Add("loading " + n);
        SceneLoader.OnAudioFadeTime += n => heard.Add("audio " + n);
        void OnLoaded(string n)
        {
            heard.Add("loaded " + n);
            // The handler removes itself during its first call, so the second load leaves no
            // "loaded" entry. This also covers unsubscribing while the event is being raised.
            SceneLoader.OnSceneLoaded -= OnLoaded;
        }
        SceneLoader.OnSceneLoaded += OnLoaded;

        loader.LoadSceneAdditive("Scenes/PauseScene");
        loader.LoadSceneAdditive("Scenes/OptionsScene");
        // Compared before any frame runs, so the three events must come within the call itself, in
        // this order.
        Assert.Equal(new[]
        {
            "loading Scenes/PauseScene", "audio Scenes/PauseScene", "loaded Scenes/PauseScene",
            "loading Scenes/OptionsScene", "audio Scenes/OptionsScene",
        }, heard);

        host.RunFrames(3);
        Assert.True(SceneManager.GetSceneByName("PauseScene").isLoaded);
        Assert.True(SceneManager.GetSceneByName("OptionsScene").isLoaded);
    }

    [Fact]
    public void The_loader_announces_the_active_scene_when_it_wakes_and_a_second_one_removes_itself()
    {
        using var host = new TestHost();
        string? announced = null;
        // Added before the loader exists, since the announcement comes while the component is
        // being added.
        SceneLoader.OnSceneLoaded += n => announced = n;
        var first = MakeLoader();
        Assert.Equal(SceneManager.GetActiveScene().name, announced);

        var second = MakeLoader();
        host.RunFrame();
        // The engine's own equality treats a destroyed object as null although the reference is
        // not, so Assert.Null would not do. The frame before it lets the removal take effect.
        Assert.True(second == null);
        Assert.Same(first, SceneLoader.Instance);
    }
}
