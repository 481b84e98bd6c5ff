/*
 * Checks how the start screen's 3D keys answer touches, taps, blocks, number keys, the remote's
 * focus and their own intro. Most tests build a Keys helper, which loads the run scene and the
 * start scene, waits for the intro to end and then offers touch input and the animator's looks.
 * What a key did is read from FakeRanking.shown or from the scene's events, and how it looks from
 * animator flags and the height of its box. The intro test loads the scenes itself, because the
 * helper would wait past the motion it has to see.
 */
using Engine;
using Game.Tests.foundation.gamerecord;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus.start;

/// <summary>The start screen's 3D keys under a finger, under blocks and under the focus of a remote.</summary>
public class StartKeysTests
{
    private sealed class Keys
    {
        public readonly TestHost Host;
        public readonly RunFlowScene Scene;
        public readonly StartScreenKeysManager Manager;
        public readonly FakeRanking Ranking;

        /// <summary>
        /// The run scene comes first because it supplies the FakeRanking and the loader used next.
        /// Waiting for the intro matters: the keys move during it, so screen positions taken
        /// earlier would miss them.
        /// </summary>
        public Keys(TestHost host)
        {
            Host = host;
            Scene = RunFlowScene.Load(host);
            Ranking = Engine.Object.FindObjectOfType<FakeRanking>()!;
            SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
            host.RunFrame();
            Manager = RunFlowScene.WaitForKeysIntro(host);
        }

        public Vector2 At(StartScreenButtonType type) => RunFlowScene.KeyOnScreen(Host, type);

        /// <summary>
        /// Replaces the touch list with one finger and runs a single frame, so each call is one
        /// step of a press. A full press is Began, optionally Stationary or Moved, then Ended.
        /// </summary>
        public void Touch(Vector2 at, TouchPhase phase)
        {
            Host.Input.SetTouches(new[] { new Touch { fingerId = 0, position = at, phase = phase, tapCount = 1 } });
            Host.RunFrame();
        }

        /// <summary>
        /// Searches inactive children too, so that a hidden key such as GameCenter can be found; a
        /// type without a key fails at once.
        /// </summary>
        public Transform Box(StartScreenButtonType type) =>
            Array.Find(Manager.GetComponentsInChildren<StartScreenButton>(true), k => k.buttonType == type)!.transform;

        public bool Pressed(string look) => Manager.GetComponent<Animator>()!.GetBool(look);

        /// <summary>Whether the keys and their pendant show that a finger is on the screen.</summary>
        public (bool keys, bool pendant) FingerLook() =>
            (Manager.GetComponent<Animator>()!.GetBool("isPause"), Manager.transform.Find("Pendant")!.GetComponent<Animator>()!.GetBool("isClicked"));
    }

    /// <summary>
    /// Several types share a look, for example Leaderboards, Vip and RateMe on Button03. None has a
    /// null look, which equals no name, so every flag must then be false.
    /// </summary>
    [Theory]
    [InlineData(StartScreenButtonType.Options, "Button01")]
    [InlineData(StartScreenButtonType.Achievements, "Button02")]
    [InlineData(StartScreenButtonType.GameCenter, "Button02")]
    [InlineData(StartScreenButtonType.Leaderboards, "Button03")]
    [InlineData(StartScreenButtonType.Vip, "Button03")]
    [InlineData(StartScreenButtonType.RateMe, "Button03")]
    [InlineData(StartScreenButtonType.Shop, "Button04")]
    [InlineData(StartScreenButtonType.StartGame, "StartEngine")]
    [InlineData(StartScreenButtonType.None, null)]
    public void Each_key_type_shows_its_own_pressed_look_and_no_other(StartScreenButtonType type, string? look)
    {
        using var host = new TestHost();
        var keys = new Keys(host);
        // Clears the looks first, so that any flag found set comes from TurnOnAnimation.
        keys.Manager.SetFalse();
        keys.Manager.TurnOnAnimation(type);
        foreach (string other in StartScreenKeysManager.PressedLookNames) Assert.Equal(other == look, keys.Pressed(other));
    }

    [Fact]
    public void In_a_fixture_with_the_number_keys_driver_a_held_digit_pushes_its_key_down()
    {
        using var host = new TestHost();
        var keys = new Keys(host);
        // The pointer step would clear the looks every frame.
        keys.Manager.enabled = false;
        keys.Manager.gameObject.AddComponent<key>();
        Transform play = keys.Box(StartScreenButtonType.StartGame);
        // The resting height is measured before the press; the box must drop below it and return
        // to it on release.
        float rest = play.localPosition.y;

        host.Input.PressKey(KeyCode.Alpha5);
        host.RunFrame();
        Assert.True(play.localPosition.y < rest);
        // Digit 5 sets the fifth look in PressedLookNames and leaves the other four off.
        Assert.Equal(new[] { false, false, false, false, true }, StartScreenKeysManager.PressedLookNames.Select(keys.Pressed));
        host.Input.ReleaseKey(KeyCode.Alpha5);
        host.RunFrame();
        Assert.Equal(rest, play.localPosition.y, 4);
    }

    [Fact]
    public void The_games_service_key_carries_the_focus_forcing_of_its_kind_and_never_shows()
    {
        using var host = new TestHost();
        var keys = new Keys(host);
        // Reached through the scene manager's reference, which works although the key itself is
        // inactive.
        MenuNavigation.ForceSelection force = Engine.Object.FindObjectOfType<StartGameSceneManager>()!.gameCenterButton!;

        Assert.Same(keys.Box(StartScreenButtonType.GameCenter), force.transform);
        Assert.False(force.gameObject.activeInHierarchy);
        Assert.Same(force.GetComponent<StartScreenButton>(), force.elementToSelect);
    }

    [Fact]
    public void A_held_key_sits_pushed_down_and_acts_on_release_over_it()
    {
        using var host = new TestHost();
        var keys = new Keys(host);
        Transform box = keys.Box(StartScreenButtonType.Leaderboards);
        float rest = box.localPosition.y;
        Vector2 boards = keys.At(StartScreenButtonType.Leaderboards);

        // Two frames of holding bring the pressed look and the lowered box, while the ranking list
        // stays empty until the finger lifts.
        keys.Touch(boards, TouchPhase.Began);
        keys.Touch(boards, TouchPhase.Stationary);
        Assert.True(keys.Pressed("Button03"));
        Assert.True(box.localPosition.y < rest);
        Assert.Equal((true, true), keys.FingerLook());
        Assert.Empty(keys.Ranking.shown);

        keys.Touch(boards, TouchPhase.Ended);
        Assert.Equal(new[] { "leaderboards" }, keys.Ranking.shown);
        // Takes the finger off the screen and runs a frame, after which the box must be back at
        // rest and both finger looks off.
        host.Input.SetTouches(Array.Empty<Touch>());
        host.RunFrame();
        Assert.Equal(rest, box.localPosition.y, 4);
        Assert.Equal((false, false), keys.FingerLook());
    }

    [Fact]
    public void A_press_slid_to_another_key_acts_there_and_one_slid_off_the_keys_does_nothing()
    {
        using var host = new TestHost();
        var keys = new Keys(host);
        Vector2 awards = keys.At(StartScreenButtonType.Achievements), boards = keys.At(StartScreenButtonType.Leaderboards);
        keys.Touch(awards, TouchPhase.Began);
        keys.Touch(boards, TouchPhase.Moved);
        keys.Touch(boards, TouchPhase.Ended);
        // The press began on Achievements, yet the one entry is leaderboards: the key under the
        // finger at release decides.
        Assert.Equal(new[] { "leaderboards" }, keys.Ranking.shown);

        // Lets the pause after the first action run out, so that the missing second action is due
        // to the slide and not to the pause.
        host.RunFrames(70);
        var emptySky = new Vector2(20f, host.Screen.height - 20f);
        keys.Touch(awards, TouchPhase.Began);
        keys.Touch(emptySky, TouchPhase.Moved);
        keys.Touch(emptySky, TouchPhase.Ended);
        host.RunFrames(3);
        Assert.Equal(StartScreenButtonType.None, keys.Manager.LastChoosedButton);
        Assert.Equal(new[] { "leaderboards" }, keys.Ranking.shown);
    }

    [Fact]
    public void Within_a_second_of_an_action_no_key_acts()
    {
        using var host = new TestHost();
        var keys = new Keys(host);
        Vector2 boards = keys.At(StartScreenButtonType.Leaderboards);
        host.Tap(boards);
        // The second tap comes 50 frames after the first and is ignored; after 60 more frames the
        // third tap is accepted, which makes two entries.
        host.RunFrames(50);
        host.Tap(boards);
        Assert.Single(keys.Ranking.shown);

        host.RunFrames(60);
        host.Tap(boards);
        Assert.Equal(2, keys.Ranking.shown.Count);
    }

    [Fact]
    public void Blocked_keys_show_no_press_and_do_nothing_until_the_last_unblock_while_space_still_starts()
    {
        using var host = new TestHost();
        var keys = new Keys(host);
        Vector2 boards = keys.At(StartScreenButtonType.Leaderboards);
        // Blocks are counted: two blocks and one unblock leave one standing, so the touch below
        // must show no look and open nothing.
        keys.Manager.Block();
        keys.Manager.Block();
        keys.Manager.Unblock();
        keys.Touch(boards, TouchPhase.Began);
        Assert.False(keys.Pressed("Button03"));
        keys.Touch(boards, TouchPhase.Ended);
        Assert.Empty(keys.Ranking.shown);

        // The first call lifts the last block and the second is surplus. The count must stay at 0
        // and not fall below it, or the keys would accept touches through a later block.
        keys.Manager.Unblock();
        keys.Manager.Unblock();
        Assert.Equal(0, keys.Manager.BlocksCount);
        host.Tap(boards);
        Assert.Single(keys.Ranking.shown);

        keys.Manager.Block();
        host.PressKey(KeyCode.Space);
        host.RunUntil(() => keys.Scene.Events.Contains("session started"), 90, "the run started by Space through the block");
    }

    [Fact]
    public void A_focus_click_acts_and_keeps_the_pressed_look_but_a_mouse_resting_on_the_keys_acts_no_more()
    {
        using var host = new TestHost();
        Screens.Landscape(host);
        var keys = new Keys(host);
        // The mouse rests on the same key that gets the focus, so a repeat caused by the pointer
        // would show up as a second leaderboards entry.
        host.Input.SetMousePosition(keys.At(StartScreenButtonType.Leaderboards));
        var boards = Array.Find(keys.Manager.GetComponentsInChildren<StartScreenButton>(), k => k.buttonType == StartScreenButtonType.Leaderboards)!;
        MenuNavigation.NavigationController.Instance!.Activate(boards);

        host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "leaderboards" }, keys.Ranking.shown);
        // Waits well past the pause between actions, so the single entry cannot be explained by
        // that pause.
        host.RunFrames(150);
        Assert.True(keys.Pressed("Button03"));
        Assert.Single(keys.Ranking.shown);
        Assert.True(boards.focusObjects[0]!.activeSelf);
    }

    [Fact]
    public void The_keys_rise_in_with_their_intro_after_a_run_and_stand_in_place_after_options_or_the_store()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrames(2);
        var keys = Engine.Object.FindObjectOfType<StartScreenKeysManager>()!;
        // Two frames after loading, the keys must still be more than 50 units below their final
        // height, which shows that the intro is moving them.
        Assert.True(keys.transform.position.y < StartGameSceneData.KeysOrigin.y - 50f);
        host.RunUntil(() => keys.startAnimation!.Phase > 1f, 120, "the intro to end");
        Assert.Equal(StartGameSceneData.KeysOrigin.y, keys.transform.position.y, 3);

        keys.InvokeButton(StartScreenButtonType.Options);
        host.RunUntil(() => !RunFlowScene.IsLoaded("StartGameScene"), 60, "the start screen to leave for the options");
        // The flag is static, so it carries over to the manager that the next load creates and has
        // to be cleared before that load.
        StartScreenKeysManager.isStartKeysAnimAvailable = false;
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrames(2);
        var again = Engine.Object.FindObjectOfType<StartScreenKeysManager>()!;
        Assert.NotSame(keys, again);
        // Exact equality after the same two frames shows that the keys were placed directly,
        // without rising in.
        Assert.Equal(StartGameSceneData.KeysOrigin, again.transform.position);
        Assert.False(again.startAnimation!.enabled);
        Assert.Equal(0, scene.Count("session started"));
    }
}
