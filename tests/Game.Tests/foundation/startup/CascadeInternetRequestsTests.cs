/*
 * Checks the timing of the start-up internet requests: the store connection, the load of the cloud
 * save, the ranking sign-in and the notice of a changed sign-in. The objects involved are built by
 * hand or by FacadeScene, without booting the game, and frames are then stepped one group at a
 * time. Results are read from the host's log lines and from the counters of the fakes, so the log
 * texts are part of what is tested.
 */
using Engine;
using Game.Tests.foundation.gamerecord;
using KorvelPlugins;
using KorvelPlugins.Internal.IAP;

namespace Game.Tests.foundation.startup;

public class CascadeInternetRequestsTests
{
    /// <summary>A store that answers the connection inside the call.</summary>
    private sealed class InstantStore : MonoBehaviour, IStoresMethod
    {
        public bool p_IsConnected { get; private set; }

        public void ConsumeProduct(string productIdentifier) { }

        public void RestorePurchases() { }

        public void PurchaseProduct(string productIdentifier) { }

        /// <summary>
        /// The connected flag is set before the manager is told, so that a manager reading it
        /// inside the call already sees true.
        /// </summary>
        public void ConnectToStore()
        {
            p_IsConnected = true;
            GetComponent<ProductStoreManager>()!.ConnectedToStore();
        }
    }

    /// <summary>
    /// Returns the fake ranking so that tests can count its logins.
    /// </summary>
    private static FakeRanking Services()
    {
        new GameObject("AdAdapter").AddComponent<AdAdapter>();
        var iap = new GameObject("IAPManager");
        // The object stays inactive while its components are added, so none of them wakes before
        // its siblings exist. InstantStore, for one, needs ProductStoreManager on the same object.
        iap.SetActive(false);
        iap.AddComponent<InstantStore>();
        iap.AddComponent<IAPManager>();
        iap.AddComponent<ProductManager>();
        iap.AddComponent<ProductStoreManager>();
        iap.SetActive(true);
        var ranking = new GameObject("RankingCloudAdapter");
        var fake = ranking.AddComponent<FakeRanking>();
        ranking.AddComponent<RankingCloudAdapter>();
        new GameObject("CascadeInternetRequests").AddComponent<CascadeInternetRequests>();
        return fake;
    }

    /// <summary>
    /// Counts exact matches of the whole message, so a line logged twice or with another ending
    /// shows up.
    /// </summary>
    private static int Lines(TestHost host, string text) => host.Log.Entries.Count(e => e.message == text);

    [Fact]
    public void A_store_that_connects_at_once_is_logged_connected_a_frame_later_and_no_sign_in_is_asked_for_on_its_own()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var ranking = Services();

        host.RunFrame();
        Assert.Equal(0, Lines(host, "Cascade : IAP connected, and not restored"));
        host.RunFrame();
        Assert.Equal(1, Lines(host, "Cascade : IAP connected, and not restored"));

        // Two seconds of frames pass without a login; the explicit call then makes exactly one,
        // which also proves that the fake is wired in.
        host.RunFrames(120);
        Assert.Equal(0, ranking.logins);
        Engine.Object.FindObjectOfType<CascadeInternetRequests>()!.LoginToRankingInstant();
        Assert.Equal(1, ranking.logins);
    }

    [Fact]
    public void The_first_frame_asks_the_cloud_for_the_saved_game_once_without_waiting_for_the_store()
    {
        using var scene = new FacadeScene();
        scene.SavedGames.signedIn = true;
        new GameObject("CascadeInternetRequests").AddComponent<CascadeInternetRequests>();

        scene.Host.RunFrame();
        Assert.Equal(1, scene.SavedGames.loadRequests);
        // A prefix is enough here, as no store result of either kind may be logged yet. The cloud
        // request above therefore did not wait for one.
        Assert.False(scene.Host.Log.Contains(LogType.Log, "Cascade : IAP "));
        scene.Host.RunFrames(60);

        Assert.Equal(1, scene.SavedGames.loadRequests);
        Assert.True(scene.Host.Log.Contains(LogType.Log, "Cascade : IAP timeout, and not restored"));
    }

    [Fact]
    public void Two_sign_in_changes_a_fifth_of_a_second_apart_each_end_half_a_second_later_in_the_notification_line()
    {
        using var host = new TestHost();
        Services();
        host.RunFrame();
        // Stopping scaled time proves that the delay runs on unscaled time.
        Time.timeScale = 0f;

        RankingCloudAdapter.Instance!.LoginStateChanged(true);
        host.RunFrames(12);
        RankingCloudAdapter.Instance.LoginStateChanged(false);

        // 0.5 s of unscaled time after the first change, 0.3 s after the second.
        host.RunFrames(17);
        // At 60 frames a second the delay is 30 frames. This is frame 29 after the first change;
        // two more make 31 and bring its line. The second change came at frame 12, so its line is
        // due at 42 and is seen at 43.
        Assert.Equal(0, Lines(host, "NotificationCorStarted"));
        host.RunFrames(2);
        Assert.Equal(1, Lines(host, "NotificationCorStarted"));
        host.RunFrames(12);
        Assert.Equal(2, Lines(host, "NotificationCorStarted"));
    }
}
