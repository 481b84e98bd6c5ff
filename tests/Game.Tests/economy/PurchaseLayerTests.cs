/*
 * Drives the purchase manager and its store bridge with no store adapter installed, so that the
 * dummy adapter answers. The tests call the manager as the game would, or the bridge as a store
 * would, and follow the result through the bridge's events and the loading overlay. Delays run on
 * game time at 60 frames a second, so each wait is checked just before and just after it should
 * end.
 */
using Engine;
using KorvelPlugins;
using KorvelPlugins.Internal.IAP;

namespace Game.Tests.economy;

public class PurchaseLayerTests
{
    /// <summary>
    /// The manager gets its overlay through SetLoadingObject, and the overlay is then switched off,
    /// so a test that finds it active knows a later call showed it. Initialize is left to the test,
    /// since some cases need a store that is not yet connected.
    /// </summary>
    private static (IAPManager iap, ProductStoreManager store, GameObject overlay) MakePurchaseLayer()
    {
        var go = new GameObject("purchases");
        go.AddComponent<ProductManager>();
        var store = go.AddComponent<ProductStoreManager>();
        var iap = go.AddComponent<IAPManager>();
        var overlay = new GameObject("loading");
        iap.SetLoadingObject(overlay);
        overlay.SetActive(false);
        return (iap, store, overlay);
    }

    [Fact]
    public void Without_a_store_adapter_the_dummy_connects_at_once_and_reports_no_connection_event()
    {
        using var host = new TestHost();
        var (iap, store, _) = MakePurchaseLayer();
        bool connectedEvent = false;
        store.OnConnectedToStoreEvent += () => connectedEvent = true;
        // Moves Time.time away from zero before connecting, so an unset LastConnectionTime could
        // not pass the comparison below.
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        host.RunFrames(3);

        iap.Initialize();

        Assert.True(store.GetComponent<IAPDummyAdapter>()!.p_IsConnected);
        Assert.Equal(Time.time, store.LastConnectionTime);
        Assert.False(connectedEvent);
    }

    [Fact]
    public void A_restore_before_the_store_is_connected_connects_and_fails_0_2_s_later_hiding_the_overlay()
    {
        using var host = new TestHost();
        var (iap, store, overlay) = MakePurchaseLayer();
        var failures = new List<string>();
        store.OnRestoreTransactionsFailedEvent += failures.Add;

        iap.RestorePurchases();
        Assert.True(overlay.activeSelf);
        // Ten frames are about 0.17 s, still inside the 0.2 s delay; five more make 0.25 s, by
        // which time the failure must have arrived.
        host.RunFrames(10);
        Assert.Empty(failures);
        host.RunFrames(5);

        Assert.Equal(new[] { "IAP: On connection" }, failures);
        Assert.False(overlay.activeSelf);
        Assert.True(store.GetComponent<IAPDummyAdapter>()!.p_IsConnected);
    }

    [Fact]
    public void A_restore_with_the_store_connected_hands_back_nothing_and_ends_3_s_later()
    {
        using var host = new TestHost();
        var (iap, store, overlay) = MakePurchaseLayer();
        iap.Initialize();
        int finished = 0;
        store.OnRestoreTransactionsFinishedEvent += () => finished++;
        // Raises the restoring flag by hand, as a store would at the start of a restore, so the
        // end of the test can show that finishing clears it.
        store.RestoreTransactionsStarted();
        Assert.True(iap.IsRestoring);

        iap.RestorePurchases();
        // 178 frames stop just short of 3 s, and the three that follow pass it. The overlay has to
        // stay up for the whole wait.
        host.RunFrames(60 * 3 - 2);
        Assert.Equal(0, finished);
        Assert.True(overlay.activeSelf);
        host.RunFrames(3);

        Assert.Equal(1, finished);
        Assert.False(overlay.activeSelf);
        Assert.False(iap.IsRestoring);
    }

    [Fact]
    public void A_cancelled_purchase_hides_the_overlay()
    {
        using var host = new TestHost();
        var (_, store, overlay) = MakePurchaseLayer();
        overlay.SetActive(true);

        // No purchase was begun, so the overlay was switched on by hand: the cancel alone has to
        // hide it, whatever the text it carries.
        store.PurchaseCancelled("IAP: On connection");

        Assert.False(overlay.activeSelf);
    }
}
