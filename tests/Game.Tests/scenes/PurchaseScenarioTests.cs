/*
 * Takes a player from a crash to the premium shop and gives the store sheet each answer in turn:
 * pay, cancel, fail and pending. A tap on the tile opens the sheet, Choose answers it and
 * Acknowledge puts it away, which must happen before the next tap. All amounts are measured
 * against the cash read before the shop opened. Two restarts at the end show that the pending
 * payment is credited, and credited once.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;

namespace Game.Tests.scenes;

public class PurchaseScenarioTests
{
    private static void WaitForFade(TestHost host, RunFlowScene scene, string what) =>
        host.RunUntil(() => !scene.Fader.Fading, 60, what);

    /// <summary>
    /// Needs an open sheet and leaves it closed: the tap on the choice turns the same sheet into
    /// its outcome, which is then taken in with OK.
    /// </summary>
    private static void Choose(TestHost host, string choice)
    {
        StoreSheet sheet = Engine.Object.FindObjectOfType<StoreSheet>() ?? throw new InvalidOperationException("No sheet");
        Assert.True(sheet.IsOpen);
        host.Tap(sheet.PositionOf(choice));
        Acknowledge(host, sheet);
    }

    // The sheet shows what came of the answer, with its OK key, until the player takes it in.
    private static void Acknowledge(TestHost host, StoreSheet sheet)
    {
        Assert.True(sheet.ShowsOutcome);
        host.Tap(sheet.PositionOf(StoreSheet.OK));
        Assert.False(sheet.gameObject.activeSelf);
    }

    /// <summary>The app starts again: a new purchase object connects to the same ledger.</summary>
    private static IAPManager Restart(TestHost host, IAPManager old, PurchaseApp app)
    {
        // Destroyed at once, as a plain Destroy would leave the old manager alive until the end of
        // the frame, beside the one Launch makes.
        Engine.Object.DestroyImmediate(old.gameObject);
        var iap = app.Launch();
        iap.Initialize();
        host.RunFrames(2);
        return iap;
    }

    [Fact]
    public void From_the_continue_screen_the_player_pays_for_cash_in_the_shop_and_goes_back_while_cancels_fails_and_a_pending_payment_change_nothing_until_the_next_start()
    {
        using var host = new TestHost();
        StoreAdapters.Factory = PurchaseSceneData.StandInStore;
        // Not a promotion day under the packaged span of 3.
        host.Clock.UtcNow = InAppPromoManager.REFERENCE_DATE_TIME.AddDays(3 * 1000 + 1).AddHours(12);
        var scene = RunFlowScene.Load(host);
        var iap = PrefabReferences.Instance!.IAPManager!;
        iap.Initialize();
        scene.StartRun();
        scene.Earn(8, 120);
        scene.CrashToScreen("ContinueScene");
        int cash = scene.Record.GetTotalCash();

        scene.Tap("PremiumShopButton");
        WaitForFade(host, scene, "the fade into the premium shop");
        var shop = Engine.Object.FindObjectOfType<PremiumShopSceneManager>()!;
        Assert.False(GameObject.Find("FullTruckTile")!.transform.Find("Badge")!.gameObject.activeSelf);
        Assert.Equal(CommonMethods.GetCashStringWithSpacing(cash), shop.cashText!.text);

        scene.Tap("FullTruckTile");
        Assert.True(GameObject.Find("LoadingObject")!.activeSelf);
        Choose(host, DesktopStoreAdapter.PAY);
        Assert.Equal(cash + 300_000, scene.Record.GetTotalCash());
        Assert.Equal(CommonMethods.GetCashStringWithSpacing(cash + 300_000), shop.cashText.text);
        // Find sees only active objects, so getting nothing means that the loading cover is
        // switched off again.
        Assert.False(GameObject.Find("LoadingObject"));

        scene.Tap("FullTruckTile");
        // Escape answers the sheet with a cancel. The checks after it make sure that the same key
        // press did not also leave the shop or start a fade.
        host.PressKey(KeyCode.Escape);
        Acknowledge(host, Engine.Object.FindObjectOfType<StoreSheet>()!);
        Assert.True(RunFlowScene.IsLoaded("PremiumShopScene"));
        Assert.False(scene.Fader.Fading);
        scene.Tap("FullTruckTile");
        Choose(host, DesktopStoreAdapter.FAIL);
        scene.Tap("FullTruckTile");
        Choose(host, DesktopStoreAdapter.PENDING);
        host.RunFrames(2);
        // Of the four answers so far only the first paid, so the cash is still one pack of 300,000
        // above the start.
        Assert.Equal(cash + 300_000, scene.Record.GetTotalCash());

        scene.Tap("BackButton");
        WaitForFade(host, scene, "the fade back to the continue screen");
        Assert.True(RunFlowScene.IsLoaded("ContinueScene"));
        Assert.False(RunFlowScene.IsLoaded("PremiumShopScene"));

        var app = new PurchaseApp();
        iap = Restart(host, iap, app);
        // 600,000 is the pack paid for in the shop plus the pending one, which the new manager
        // credits when it connects.
        Assert.Equal(cash + 600_000, scene.Record.GetTotalCash());
        // Another start on the same ledger must find nothing left to credit.
        Restart(host, iap, app);
        Assert.Equal(cash + 600_000, scene.Record.GetTotalCash());
    }
}
