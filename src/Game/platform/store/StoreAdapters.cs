using Engine;
using KorvelPlugins.Internal.IAP;

/// <summary>
/// Which store adapter the purchase layer attaches to its object: the dummy without a store unless the host names
/// another (the window its stand-in store, a test its scripted one) before the purchase layer is made.
/// </summary>
public static class StoreAdapters
{
    private static readonly Func<GameObject, IStoresMethod> Dummy = static owner => owner.AddComponent<IAPDummyAdapter>();

    [InstalledBy("Desktop.DesktopBoot")]
    public static Func<GameObject, IStoresMethod> Factory { get; set; } = Dummy;

    public static IStoresMethod AttachTo(GameObject owner) => Factory(owner);

    [ResetOnRuntimeStart]
    private static void Reset() => Factory = Dummy;
}
