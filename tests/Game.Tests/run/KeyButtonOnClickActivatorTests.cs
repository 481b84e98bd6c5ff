/*
 * Checks that KeyButtonOnClickActivator turns the car by key and by touch while PlayerInput is
 * disabled, reading the turns in order from the static PlayerController.OnTurn event.
 */
using Engine;

namespace Game.Tests.run;

public class KeyButtonOnClickActivatorTests
{
    [Fact]
    public void Keys_and_held_touches_turn_the_car_directly_whatever_the_input_switch_says()
    {
        using var host = new TestHost();
        var rig = new CarRig(host, 30f).Drive();
        var turns = new List<TurnDirection>();
        PlayerController.OnTurn += turns.Add;
        var go = new GameObject("KeyButton");
        // The activator gets its keys and controller while inactive, so it never wakes half
        // configured.
        go.SetActive(false);
        var activator = go.AddComponent<KeyButtonOnClickActivator>();
        activator.keys = new List<KeyCode> { KeyCode.RightArrow };
        activator.playerController = rig.Controller;
        go.SetActive(true);
        PlayerInput.isEnabled = false;

        host.PressKey(KeyCode.RightArrow);
        Assert.Equal(new[] { TurnDirection.Right }, turns);
        // A turn request during a drift is dropped, so the touch is tried after the key's drift is
        // over.
        host.RunUntil(() => !rig.Controller.IsDrifting, 120, "the end of the first drift");

        // A touch anywhere, even at the top of the screen, held over frames: one turn.
        for (int frame = 0; frame < 20; frame++)
        {
            host.Input.SetTouches(new[] { new Touch { position = new Vector2(360f, 1270f), phase = TouchPhase.Stationary } });
            host.RunFrame();
        }
        Assert.Equal(new[] { TurnDirection.Right, TurnDirection.Left }, turns);
    }
}
