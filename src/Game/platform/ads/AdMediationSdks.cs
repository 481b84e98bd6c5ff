using Engine;

/// <summary>
/// Which ad-mediation SDK the interstitial adapter starts. The game's own has no service (nothing loads); a host
/// installs its own once the engine runtime is up and before the ad facade wakes. The SDK gets the new object that carries its callback dispatcher.
/// </summary>
public static class AdMediationSdks
{
    private static readonly Func<GameObject, IAdMediationSdk> NoService = _ => new NoAdMediationSdk();

    [InstalledBy("Desktop.DesktopBoot")]
    public static Func<GameObject, IAdMediationSdk> Factory { get; set; } = NoService;

    /// <summary>The SDK started last; no service before the first start.</summary>
    public static IAdMediationSdk Agent { get; private set; } = new NoAdMediationSdk();

    internal static IAdMediationSdk Create(GameObject dispatcher) => Agent = Factory(dispatcher);

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        Factory = NoService;
        Agent = new NoAdMediationSdk();
    }
}
