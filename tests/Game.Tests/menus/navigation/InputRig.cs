/*
 * Puts the pads, the remote, the input manager, the navigation controller and the TV detector into
 * one host, so that input set on Host.Input has to pass through them to reach the active element.
 * That element is a CommandRecorder, so a test runs frames and then reads the commands and clicks
 * from Focus.
 */
using Engine;
using Game.Tests.TestDoubles;
using MenuNavigation;

namespace Game.Tests.menus.navigation;

/// <summary>The app-wide input objects in a landscape host, with a recorder holding the focus.</summary>
internal sealed class NavigationInputRig : IDisposable
{
    public readonly TestHost Host;
    public readonly PadController Pads;
    public readonly InputManager Input;
    public readonly CommandRecorder Focus;
    public readonly TVDetector Detector;

    public NavigationInputRig(float[] clickFrequency, bool landscape = true)
    {
        Host = new TestHost();
        if (landscape) Screens.Landscape(Host);
        Pads = new GameObject("PadController").AddComponent<PadController>();
        new GameObject("AppleRemoteController").AddComponent<AppleRemoteController>();
        var controller = new GameObject("NavigationController").AddComponent<NavigationController>();
        var go = new GameObject("InputManager");
        // Kept inactive until clickFrequency is set, so that the manager wakes with the test's
        // delays in place.
        go.SetActive(false);
        Input = go.AddComponent<InputManager>();
        Input.clickFrequency = clickFrequency;
        go.SetActive(true);
        Detector = new GameObject("TVDetector").AddComponent<TVDetector>();
        Focus = new GameObject("Focus").AddComponent<CommandRecorder>();
        controller.ActiveElement = Focus;
    }

    public DummyTVDeviceCheck Check => Detector.GetComponent<DummyTVDeviceCheck>()!;

    public void Dispose() => Host.Dispose();
}
