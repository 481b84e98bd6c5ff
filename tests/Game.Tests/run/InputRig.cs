/*
 * Builds the pad, remote and PlayerInput objects and counts PlayerInput's two static turn events
 * separately, so a test can tell whether a request went to the car or to the popups. The handlers
 * stay on those static events until Dispose removes them, so a rig that is not disposed keeps
 * counting during later tests.
 */
using Engine;

namespace Game.Tests.run;

/// <summary>The run's input objects with the turn requests counted by where they went.</summary>
internal sealed class InputRig : IDisposable
{
    public int ToCar;
    public int ToPopups;
    public readonly PlayerInput Input;

    public InputRig()
    {
        new GameObject("Pads").AddComponent<PadController>();
        new GameObject("Remote").AddComponent<AppleRemoteController>();
        var go = new GameObject("PlayerInput");
        // Inactive while the keys are assigned, so the component's activation callbacks already
        // find its key list.
        go.SetActive(false);
        Input = go.AddComponent<PlayerInput>();
        Input.keys = new List<KeyCode> { KeyCode.Space, KeyCode.Return };
        go.SetActive(true);
        PlayerInput.OnTurnButtonClickedEnabled += CountCar;
        PlayerInput.OnTurnButtonClickedDisabled += CountPopups;
    }

    private void CountCar() => ToCar++;

    private void CountPopups() => ToPopups++;

    public static Touch Finger(float y, TouchPhase phase = TouchPhase.Stationary) =>
        new() { fingerId = 0, position = new Vector2(360f, y), phase = phase };

    public void Dispose()
    {
        PlayerInput.OnTurnButtonClickedEnabled -= CountCar;
        PlayerInput.OnTurnButtonClickedDisabled -= CountPopups;
    }
}
