/*
 * Follows a purchase from the buy call through payment, grant and consumption, and checks that
 * each payment is rewarded once even if the app dies in between. The Rig keeps the game record,
 * the analytics and the scripted store account alive while Kill and Launch replace the purchase
 * object, which is how a restart is played. Connecting during Launch makes the store deliver what
 * is still outstanding, so a relaunch alone can grant something. Results are read from the
 * record's cash and cars, the analytics hits and the purchase events. The last two tests exercise
 * the stored list of granted transaction ids directly.
 */
using Engine;
using Game.Tests.analytics;
using Game.Tests.TestDoubles;
using KorvelPlugins;
using KorvelPlugins.Internal.IAP;
using static IAPManager.Products;

namespace Game.Tests.economy;

public class PurchaseRewardsTests
{
    /// <summary>The game record, analytics and the scene's purchase object, which can be killed and made again.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly PurchaseApp app;
        public readonly TestHost host = new();
        public readonly AnalyticsRig analytics;
        public readonly PrefsDataFacade record;
        public readonly GameObject overlay = new("loading");
        public readonly List<string> purchased = new();
        public readonly List<CarDefinitions.CarEnum> carBought = new();
        /// <summary>
        /// Replaced by each Launch. Store and Bridge therefore look their components up on every
        /// access, and a handler put on Bridge is gone after Kill and must be added again.
        /// </summary>
        public IAPManager iap = null!;

        public Rig(bool scripted = true)
        {
            // The scripted store has to be installed before Launch creates the purchase object;
            // without it the dummy adapter serves the purchases and Account stays null.
            if (scripted) Account = ScriptedStore.Install();
            analytics = AnalyticsRig.Build();
            new GameObject("GAHelper").AddComponent<GAHelper>();
            record = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();
            app = new PurchaseApp();
            // These events belong to the types and not to the purchase object, so one subscription
            // keeps counting across Kill and Launch, and the lists cover the whole life of the
            // rig.
            IAPManager.OnPurchased += () => purchased.Add("purchased");
            StoreManager.OnCarBought += carBought.Add;
            Launch();
            host.RunFrame();
        }

        public ScriptedStore.Account? Account { get; }

        public ScriptedStore Store => iap.GetComponent<ScriptedStore>()!;

        public ProductStoreManager Bridge => iap.GetComponent<ProductStoreManager>()!;

        public int Cash => record.GetTotalCash();

        /// <summary>
        /// Spending is reported as one hit per dollar, so a pack of 5 dollars adds five hits with
        /// this label and the count is the sum.
        /// </summary>
        public int Dollars => analytics.Hits.Count(h => h.label == "OneDollarSpent");

        /// <summary>The app starts again: a new purchase object, which connects at once.</summary>
        public void Launch()
        {
            // The overlay is attached and hidden before Initialize because connecting can deliver
            // purchases at once, and those deliveries already work with the overlay.
            iap = app.Launch();
            iap.SetLoadingObject(overlay);
            overlay.SetActive(false);
            iap.Initialize();
        }

        /// <summary>The app dies at once: nothing more of this run happens.</summary>
        public void Kill() => Engine.Object.DestroyImmediate(iap.gameObject);

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void The_dummy_delivers_3_s_after_the_purchase_and_consumes_a_frame_after_the_grant()
    {
        using var rig = new Rig(scripted: false);
        var successes = new List<string>();
        rig.Bridge.OnPurchaseSuccessfulEvent += info => successes.Add(info.productName);
        rig.host.RunFrames(5);

        rig.iap.BuyProduct(Pocket);
        Assert.True(rig.overlay.activeSelf);
        // 178 frames end just under 3 s, so nothing may have been granted yet.
        rig.host.RunFrames(60 * 3 - 2);
        Assert.Equal(0, rig.Cash);
        // With the time scale at zero, 300 frames pass without a delivery, which shows that the
        // dummy waits on game time. Once time runs again the few missing frames complete the wait.
        Time.timeScale = 0f;
        rig.host.RunFrames(300);
        Assert.Equal(0, rig.Cash);
        Time.timeScale = 1f;
        rig.host.RunUntil(() => rig.Cash > 0, 5, "the dummy's delivery");

        Assert.Equal(10_000, rig.Cash);
        Assert.Equal(new[] { "Pocket" }, successes);
        Assert.Equal(new[] { "purchased" }, rig.purchased);
        Assert.False(rig.overlay.activeSelf);
        // The grant comes first and the consume one frame later. That gap is the window in which
        // the app can die with a purchase granted but not consumed, as the KillAfterGrant case
        // below plays out.
        Assert.False(rig.host.Log.Contains(LogType.Log, "consuming product drift.pocket"));
        rig.host.RunFrame();
        Assert.True(rig.host.Log.Contains(LogType.Log, "consuming product drift.pocket"));
    }

    [Fact]
    public void An_unconnected_store_cancels_0_2_s_later_and_the_next_purchase_goes_through()
    {
        using var rig = new Rig();
        // The rig has already connected in its constructor, so the account is told to refuse and
        // the app is restarted to get an unconnected store. The flag is turned back on afterwards
        // so that the connection attempt made by BuyProduct succeeds.
        rig.Account!.connectsAtOnce = false;
        rig.Kill();
        rig.Launch();
        var cancels = new List<string>();
        rig.Bridge.OnPurchaseCancelledEvent += cancels.Add;
        rig.Account.connectsAtOnce = true;

        rig.iap.BuyProduct(FullCase);
        Assert.True(rig.overlay.activeSelf);
        // Eleven frames are about 0.18 s and two more about 0.22 s, on either side of the 0.2 s
        // delay.
        rig.host.RunFrames(11);
        Assert.Empty(cancels);
        rig.host.RunFrames(2);
        Assert.Equal(new[] { "IAP: On connection" }, cancels);
        Assert.False(rig.overlay.activeSelf);
        // The first purchase is dropped and not queued: the store was never asked, and only the
        // second BuyProduct reaches it.
        Assert.Empty(rig.Account.asked);

        rig.iap.BuyProduct(FullCase);
        Assert.Equal(new[] { "drift.fullcase" }, rig.Account.asked);
    }

    /// <summary>
    /// FullTruck and its promo grant the same 300,000 but report 10 and 5 dollars, so the dollars
    /// cannot be worked out from the cash and have to belong to the product itself.
    /// </summary>
    [Theory]
    [InlineData(FullTruck_Promo, 300_000, 5)]
    [InlineData(FullTruck, 300_000, 10)]
    [InlineData(Pocket, 10_000, 1)]
    [InlineData(WholeSafe_Promo, 1_000_000, 7)]
    public void A_cash_pack_grants_its_cash_and_reports_its_dollars(IAPManager.Products pack, int cash, int dollars)
    {
        using var rig = new Rig();

        rig.iap.BuyProduct(pack);
        rig.Store.Pay();
        rig.host.RunFrames(2);

        Assert.Equal(cash, rig.Cash);
        Assert.Equal(dollars, rig.Dollars);
        Assert.Contains(rig.analytics.Hits, h => h.label == IAPManager.CatalogueName(pack) + " || " + PurchaseSceneData.StoreId(pack));
        Assert.Equal(new[] { "purchased" }, rig.purchased);
    }

    [Fact]
    public void A_car_bought_goes_into_the_record_with_its_event_and_a_restored_one_only_into_the_record()
    {
        using var rig = new Rig();
        rig.iap.BuyProduct(Ego);
        rig.Store.Pay();
        Assert.True(rig.record.IsCarBought(CarDefinitions.CarEnum.Car11));
        Assert.Equal(new[] { CarDefinitions.CarEnum.Car11 }, rig.carBought);

        rig.iap.BuyProduct(DragRacer);
        // The payment is recorded in the store account but the app is not told, so the car can
        // only arrive through the restore that follows.
        rig.Store.Pay(report: false);
        int hits = rig.analytics.Hits.Count;
        rig.iap.RestorePurchases();

        Assert.True(rig.record.IsCarBought(CarDefinitions.CarEnum.Car15));
        Assert.Equal(new[] { CarDefinitions.CarEnum.Car11 }, rig.carBought);
        Assert.Equal(hits, rig.analytics.Hits.Count);
        // One event comes from buying Ego and two from the restore, which hands back Ego and
        // DragRacer. The event is raised for restored products too, although the car event and the
        // analytics hits are not.
        Assert.Equal(3, rig.purchased.Count);
        Assert.False(rig.iap.IsRestoring);
        Assert.False(rig.overlay.activeSelf);
    }

    [Fact]
    public void A_car_whose_grant_failed_is_granted_when_delivered_again_and_then_never_again()
    {
        using var rig = new Rig();
        rig.host.ExpectError("OnPurchaseSuccess: no game record to grant");
        // Destroying the record makes the grant fail after the payment went through. The failed
        // transaction must not be remembered as granted, or the next start would skip it and the
        // player would lose the car.
        Engine.Object.DestroyImmediate(rig.record.gameObject);
        rig.iap.BuyProduct(Ego);
        rig.Store.Pay();

        rig.Kill();
        // The rig's own record field still refers to the destroyed object, so the new one is kept
        // in a local and used for the check below.
        var record = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();
        // This launch delivers the car again and grants it; the launch after it gets the same
        // delivery and must leave the single car event as it is.
        rig.Launch();
        rig.Kill();
        rig.Launch();
        int purchases = rig.purchased.Count;
        // T99 has not appeared in this test before, so a repeat cannot be recognised by its
        // transaction id alone; owning the car has to be enough to ignore it.
        rig.Store.Deliver("T99", PurchaseSceneData.StoreId(Ego));

        Assert.True(record.IsCarBought(CarDefinitions.CarEnum.Car11));
        Assert.Equal(new[] { CarDefinitions.CarEnum.Car11 }, rig.carBought);
        Assert.Equal(purchases, rig.purchased.Count);
    }

    [Fact]
    public void Vip_bought_once_is_refused_a_second_time_and_comes_back_to_a_new_installation()
    {
        using var rig = new Rig();
        rig.iap.BuyProduct(VipAccount);
        rig.Store.Pay();
        Assert.True(VIP.IsVIPAccount);

        rig.iap.BuyProduct(VipAccount);
        // A single entry for two buy calls shows that the second was turned down before it reached
        // the store.
        Assert.Single(rig.Account!.asked);
        Assert.False(rig.overlay.activeSelf);

        // A new installation: the store hands the account's non-consumables back at the first connect.
        rig.Kill();
        // Wipes everything stored on the device, the VIP flag and the granted ids included, while
        // the scripted account keeps its transactions, as a store's server would.
        PlayerPrefs.DeleteAll();
        Assert.False(VIP.IsVIPAccount);
        rig.Launch();
        Assert.True(VIP.IsVIPAccount);

        // The next start's delivery is a repeat; a restore hands it back on purpose.
        rig.Kill();
        rig.Launch();
        // One event is from the purchase and one from the first start of the new installation. The
        // restart after it adds none, while the explicit restore below brings the count to 3.
        Assert.Equal(2, rig.purchased.Count);
        rig.iap.RestorePurchases();
        Assert.True(VIP.IsVIPAccount);
        Assert.Equal(3, rig.purchased.Count);
        Assert.Equal(0, rig.Dollars);
    }

    [Fact]
    public void A_success_for_a_foreign_store_id_grants_nothing_but_still_ends_the_purchase()
    {
        using var rig = new Rig();
        rig.host.ExpectError("OnPurchaseSuccess: bad product Name ");
        // No BuyProduct ran, so the overlay is shown by hand to prove that an unknown product
        // still closes it; otherwise the player would be stuck behind it.
        rig.overlay.SetActive(true);

        rig.Store.Deliver("T9", "someone.else");

        Assert.Equal(0, rig.Cash);
        Assert.Equal(0, rig.Dollars);
        Assert.Equal(new[] { "purchased" }, rig.purchased);
        Assert.False(rig.overlay.activeSelf);
        Assert.True(rig.host.Log.Contains(LogType.Log, "OnPurchaseSuccessful transactionIdentifier:T9"));
    }

    /// <summary>
    /// Names the points at which a consumable purchase can be interrupted or repeated. The cases
    /// share one set of final checks, so a new one must also end with a single grant and a consumed
    /// transaction.
    /// </summary>
    public enum Moment { TwiceDelivered, KillAfterPayment, KillAfterGrant, KillAfterConsume, Pending, RestoreOfAConsumable }

    [Theory]
    [InlineData(Moment.TwiceDelivered)]
    [InlineData(Moment.KillAfterPayment)]
    [InlineData(Moment.KillAfterGrant)]
    [InlineData(Moment.KillAfterConsume)]
    [InlineData(Moment.Pending)]
    [InlineData(Moment.RestoreOfAConsumable)]
    public void A_paid_cash_pack_is_granted_exactly_once_and_ends_consumed_whatever_happens_on_the_way(Moment moment)
    {
        using var rig = new Rig();
        rig.iap.BuyProduct(FullTruck);
        switch (moment)
        {
            case Moment.TwiceDelivered:
                string id = rig.Store.Pay();
                // The same transaction id arrives twice before the consume has run, so only the
                // list of granted ids can tell the second delivery from a new purchase.
                rig.Store.Deliver(id, "drift.fulltruck");
                rig.host.RunFrames(2);
                break;
            case Moment.KillAfterPayment:
                // Paid but never reported: the cash can only come from the delivery made when the
                // relaunched app connects.
                rig.Store.Pay(report: false);
                rig.Kill();
                rig.Launch();
                rig.host.RunFrames(2);
                break;
            case Moment.KillAfterGrant:
                // Pay grants at once, and Kill follows before a frame has run, so the consume is
                // lost. The next start receives the transaction again and has to consume it
                // without paying out a second time.
                rig.Store.Pay();
                rig.Kill();
                rig.Launch();
                rig.host.RunFrames(2);
                break;
            case Moment.KillAfterConsume:
                rig.Store.Pay();
                // Two frames are enough for the consume, which follows the grant by one frame, so
                // the restart finds nothing left to do.
                rig.host.RunFrames(2);
                rig.Kill();
                rig.Launch();
                rig.host.RunFrames(2);
                break;
            case Moment.Pending:
                // A pending payment grants nothing and still hides the overlay, so the player can
                // go on. The cash arrives after the restart.
                rig.Store.LeavePending();
                Assert.Equal(0, rig.Cash);
                Assert.False(rig.overlay.activeSelf);
                rig.Kill();
                rig.Launch();
                rig.host.RunFrames(2);
                break;
            case Moment.RestoreOfAConsumable:
                string paid = rig.Store.Pay();
                rig.Kill();
                rig.Launch();
                // The paid id comes back once as an ordinary delivery and once between the start
                // and the finish of a restore. A restore hands non-consumables back on purpose,
                // but must not pay a consumable out again.
                rig.Store.Deliver(paid, "drift.fulltruck");
                rig.Bridge.RestoreTransactionsStarted();
                rig.Store.Deliver(paid, "drift.fulltruck");
                rig.Bridge.RestoreTransactionsFinished();
                rig.host.RunFrames(2);
                break;
        }
        // Whatever came before, later starts change nothing.
        rig.Kill();
        // One more restart for every case: a transaction left unconsumed or an id not remembered
        // would show up here as a second 300,000.
        rig.Launch();
        rig.host.RunFrames(2);

        Assert.Equal(300_000, rig.Cash);
        Assert.Equal(new[] { "consumed" }, rig.Account!.transactions.Select(t => t.state));
        Assert.Single(rig.purchased);
        Assert.Equal(10, rig.Dollars);
    }

    [Fact]
    public void An_unreadable_granted_list_is_kept_aside_and_starts_empty()
    {
        using var host = new TestHost();
        // A JSON array cut off after its first element, as a broken write might leave it, so it
        // cannot be parsed.
        PlayerPrefs.SetString(GrantedTransactions.KEY, "[\"T1\",");

        Assert.False(GrantedTransactions.Contains("T1"));
        GrantedTransactions.Add("T2");

        // T1 counts as not granted once the list is unreadable, and adding T2 starts a fresh list.
        // The old text stays under a second key, so nothing is lost by the overwrite.
        Assert.Equal("[\"T1\",", PlayerPrefs.GetString(GrantedTransactions.UNREADABLE_KEY));
        Assert.True(GrantedTransactions.Contains("T2"));
        Assert.True(host.Log.Contains(LogType.Warning, "unreadable"));
    }

    [Fact]
    public void The_granted_list_keeps_the_newest_256_ids()
    {
        using var host = new TestHost();
        // 300 ids are added and 256 kept, so the oldest 44, T0 to T43, drop out and T44 is the
        // oldest left.
        for (int i = 0; i < 300; i++) GrantedTransactions.Add("T" + i);

        Assert.False(GrantedTransactions.Contains("T43"));
        Assert.True(GrantedTransactions.Contains("T44"));
        Assert.True(GrantedTransactions.Contains("T299"));
        Assert.False(GrantedTransactions.Contains(""));
    }
}
