using Engine;

/// <summary>
/// Which TV-device check the detector attaches to its object. The game's own is the silent dummy; a host with a
/// check of its own installs it before the first scene loads.
/// </summary>
public static class TVDeviceChecks
{
    [InstalledBy("Desktop.DesktopBoot")]
    public static Func<GameObject, ITVDeviceCheck> Factory { get; set; } = Dummy;

    public static ITVDeviceCheck AttachTo(GameObject owner) => Factory(owner);

    [ResetOnRuntimeStart]
    private static void Reset() => Factory = Dummy;

    private static ITVDeviceCheck Dummy(GameObject owner) => owner.GetComponent<DummyTVDeviceCheck>() ?? owner.AddComponent<DummyTVDeviceCheck>();
}
