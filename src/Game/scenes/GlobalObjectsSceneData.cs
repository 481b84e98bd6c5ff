using Engine;
using Engine.EventSystems;
using KorvelAnalytics;
using KorvelAnalytics.MicroAnalytics;
using KorvelPlugins;
using KorvelPlugins.Internal.IAP;
using KorvelPlugins.Internal.Notification;

/// <summary>
/// The app-wide services, as the two template lists of the boot scene's initializer. The first list comes up before
/// consent: the analytics facade with its plugin (it exists before the first event), the remote-configuration bridge
/// (it wakes before the game state), the event-pack store with its uploader (which reads the remote switches when
/// created) and the analytics reporters, the game state, the scene loader, the fader with its black overlay and the UI
/// event system. The second list comes once consent is known: the game record, the advert facade, the purchase layer
/// and the games-service facade, then the services that find them: the start-up requests, the connectivity and
/// country checks, the notifications, the house-advert content that holds their document and the consent id.
/// </summary>
public static class GlobalObjectsSceneData
{
    /// <summary>The initializer with both lists; it makes the first list as it wakes, here.</summary>
    public static GlobalInitializer Initializer()
    {
        var go = new GameObject("GlobalInitializer");
        go.SetActive(false);
        var initializer = go.AddComponent<GlobalInitializer>();
        initializer.m_beforeEulaGlobals = BeforeConsent();
        initializer.m_globalsPrefab = AfterConsent();
        go.SetActive(true);
        return initializer;
    }

    public static List<GameObject> BeforeConsent() => new()
    {
        // The facade takes the plugin and the tracker of its object when it wakes, so all three wake together.
        Entry("Analytics", typeof(KA), typeof(HitAnalyticsPlugin), typeof(ECommerceTracker)),
        Entry("GoogleTagManagerPlugin", typeof(GoogleTagManagerPlugin)),
        Entry("MicroAnalytics", typeof(MicroAnalytics), typeof(EventUploader)),
        Entry("GAHelper", typeof(GAHelper)),
        Entry("TimeCounterAndRetentionReporter", typeof(TimeCounterAndRetentionReporter)),
        Entry("CashPerMinuteAnalyticsReporter", typeof(CashPerMinuteAnalyticsReporter)),
        Templates.Build(InstalledAppsReporterTemplate),
        Entry("GameManager", typeof(GameManager)),
        Entry("SceneLoader", typeof(SceneLoader)),
        Templates.Build(() => GlobalFaderSceneData.Build(null).gameObject),
        Entry("EventSystem", typeof(EventSystem)),
        // The menus' input: pads, the TV remote, the focus controller, the menu input and the TV check.
        Templates.Build(MenuInputSceneData.Pads),
        Templates.Build(MenuInputSceneData.Remote),
        Templates.Build(MenuInputSceneData.RemoteTouch),
        Templates.Build(MenuInputSceneData.Controller),
        Templates.Build(MenuInputSceneData.MenuInput),
        Templates.Build(MenuInputSceneData.Detector),
    };

    public static List<GameObject> AfterConsent() => new()
    {
        Entry("PrefsDataFacade", typeof(PrefsDataFacade)),
        Entry("AdAdapter", typeof(AdAdapter)),
        Templates.Build(PurchaseSceneData.PurchaseObject),
        Templates.Build(RankingCloudSceneData.Build),
        Entry("CascadeInternetRequests", typeof(CascadeInternetRequests)),
        Entry("NetworkChecker", typeof(NetworkChecker)),
        Entry("UrlCountryChecker", typeof(UrlCountryChecker)),
        Entry("LocalNotificationAdapter", typeof(LocalNotificationBrasswick), typeof(LocalNotificationAdapter)),
        Templates.Build(HouseAdvertContentTemplate),
        Entry("GDPRIDReporter", typeof(GDPRIDReporter)),
    };

    private static GameObject HouseAdvertContentTemplate()
    {
        var go = new GameObject("PlayFabManager", typeof(PlayFabManager));
        go.GetComponent<PlayFabManager>()!.Key = "GamesList.json";
        return go;
    }

    private static GameObject InstalledAppsReporterTemplate()
    {
        var go = new GameObject("InstalledAppsReporter", typeof(DesktopInstalledPackageCheck), typeof(InstalledAppsReporter));
        go.GetComponent<InstalledAppsReporter>()!.appPackages.AddRange(new[] { "com.korvellark.neonhopper", "com.korvellark.towerstacker", "com.korvellark.riverrafting" });
        return go;
    }

    /// <summary>A template of one object carrying its components, in order.</summary>
    private static GameObject Entry(string name, params Type[] components) =>
        Templates.Build(() => new GameObject(name, components));
}
