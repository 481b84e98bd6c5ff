/*
 * Plays one path through the start screen and the options by key presses, checking focus, loaded
 * scenes and music on the way, then starts a second host on the same settings store. Open brings
 * either host to the same point, a start screen whose keys have finished their intro. Only the
 * store passes from the first host to the second.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus.options;

/// <summary>A landscape player turning the music off in the options with keys alone, and the next start on those settings.</summary>
public class OptionsScenarioTests
{
    private static (RunFlowScene scene, MusicManager music) Open(TestHost host)
    {
        // The screen is made landscape before anything loads, as the test expects the TV versions
        // of the scenes.
        Screens.Landscape(host);
        var scene = RunFlowScene.Load(host);
        MusicManager music = MusicSceneData.Build(new GameObject("Root").transform);
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrame();
        RunFlowScene.WaitForKeysIntro(host);
        return (scene, music);
    }

    [Fact]
    public void Keys_alone_turn_the_music_off_in_the_options_and_Escape_brings_the_keys_back_without_their_intro()
    {
        // The store lives outside both hosts, so what the first one saves outlasts its disposal.
        var settings = new MemorySettingsStore();
        using (var host = new TestHost(o => o.settings = settings))
        {
            var (scene, music) = Open(host);
            AudioSource track = music.firstAudioSource!;
            Assert.True(track.isPlaying);
            Assert.False(music.lowPassFilter!.enabled);

            MenuKeys.Press(host, KeyCode.LeftArrow);
            MenuKeys.Press(host, KeyCode.LeftArrow);
            Assert.Equal("OptionsKey", MenuKeys.Focused);
            MenuKeys.Press(host, KeyCode.Return);
            // The loaded scene alone is not enough: the fade has to end as well before the next
            // keys are pressed.
            host.RunUntil(() => RunFlowScene.IsLoaded("OptionsScene_TV") && !scene.Fader.Fading, 120, "the options screen");
            Assert.False(RunFlowScene.IsLoaded("StartGameScene_TV"));
            Assert.True(music.lowPassFilter.enabled);
            Assert.Equal("SFXToggle", MenuKeys.Focused);

            // Down leads from the sound toggle to the music toggle, and Return switches that one
            // off.
            MenuKeys.Press(host, KeyCode.DownArrow);
            MenuKeys.Press(host, KeyCode.Return);
            Assert.False(track.isPlaying);
            // The default is 1, so a 0 can only come from a stored value.
            Assert.Equal(0, PlayerPrefs.GetInt("Music", 1));

            MenuKeys.Press(host, KeyCode.Escape);
            host.RunUntil(() => !RunFlowScene.IsLoaded("OptionsScene_TV"), 120, "the options to close");
            Assert.True(RunFlowScene.IsLoaded("StartGameScene_TV"));
            var keys = Engine.Object.FindObjectOfType<StartScreenKeysManager>()!;
            // Keys at their origin with the start animation disabled, as soon as the options are
            // gone, mean that the intro was not played again.
            Assert.Equal(StartGameSceneData.KeysOrigin, keys.transform.position);
            Assert.False(keys.startAnimation!.enabled);
            Assert.False(music.lowPassFilter.enabled);
            Assert.False(track.isPlaying);
            Assert.Equal("StartGameKey", MenuKeys.Focused);
        }

        using (var host = new TestHost(o => o.settings = settings))
        {
            var (_, music) = Open(host);
            // The track is silent from the start, though isMusicPlaying is true: that flag doesn't
            // tell whether anything can be heard.
            Assert.False(music.firstAudioSource!.isPlaying);
            Assert.True(music.isMusicPlaying);
        }
    }
}
