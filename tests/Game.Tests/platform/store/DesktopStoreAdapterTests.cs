/*
 * Drives the desktop store from the purchase button to the ledger file and the player's cash. A
 * rig starts the purchase app on a test host; tests then buy or restore, answer the sheet by key
 * or tap, and compare three records that must agree: the events raised, the cash, and the ledger
 * on the disk. Restarting the rig replaces the purchase manager but keeps the files and the game
 * record, which shows up anything granted twice. Other tests hold or block disk writes to check
 * the order of payment, grant and consume, and the last ones feed the ledger damaged files.
 */
using System.Text;
using System.Text.Json;
using Engine;
using Engine.UI;
using FriendClassesOnlyForPrefsDataFacade;
using Game.Tests.TestDoubles;
using KorvelPlugins.Internal.IAP;
using static IAPManager.Products;

namespace Game.Tests.platform.store;

public class DesktopStoreAdapterTests
{
    /// <summary>
    /// Keeps one host and one game record through several launches of the purchase app, so that a
    /// test can play a quit and a new start by calling Restart.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        private readonly PurchaseApp app;
        public readonly TestHost host;
        public readonly PrefsDataFacade record;
        public readonly List<string> cancels = new();
        public IAPManager iap = null!;

        public Rig(ISettingsStore? settings = null, Action<string>? beforeFileWrite = null)
        {
            host = new TestHost(o =>
            {
                // Without a store from the test, the host's own default stays in place.
                o.settings = settings ?? o.settings;
                o.beforeFileWrite = beforeFileWrite;
            });
            StoreAdapters.Factory = PurchaseSceneData.StandInStore;
            // Made once and outside the app, so its cash lives through Restart and a second grant
            // would show as a higher sum.
            record = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();
            app = new PurchaseApp();
            Launch();
        }

        /// <summary>
        /// Looked up at each use, because Restart replaces the manager and the adapter with it. A
        /// reference kept from before would point to a destroyed component.
        /// </summary>
        public DesktopStoreAdapter Store => iap.GetComponent<DesktopStoreAdapter>()!;

        public string LedgerPath => Path.Combine(host.DataPath, StoreLedger.FILE_NAME);

        public void Launch()
        {
            iap = app.Launch();
            // Subscribed before Initialize, so that a cancel raised during the start is caught as
            // well.
            iap.GetComponent<ProductStoreManager>()!.OnPurchaseCancelledEvent += cancels.Add;
            iap.Initialize();
            host.RunFrames(2);
        }

        public void Restart()
        {
            // Destroyed at once, so that the old manager is gone before the new one starts. The
            // ledger file and the game record stay.
            Engine.Object.DestroyImmediate(iap.gameObject);
            Launch();
        }

        /// <summary>
        /// Reads the file and not the adapter's memory, so it shows what a new start would find. It
        /// throws when there is no file yet.
        /// </summary>
        public List<StoreLedgerEntry> Ledger() => JsonSerializer.Deserialize<List<StoreLedgerEntry>>(File.ReadAllBytes(LedgerPath))!;

        /// <summary>Runs frames until the ledger on the disk holds entries in these states.</summary>
        public void RunUntilLedger(params string[] states) =>
            host.RunUntil(() => File.Exists(LedgerPath) && Ledger().Select(e => e.state).SequenceEqual(states), 20, "the ledger to hold " + string.Join(", ", states));

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Pay_on_the_sheet_records_a_paid_transaction_grants_it_and_consumes_it_once_the_reward_is_stored()
    {
        using var rig = new Rig();
        rig.iap.BuyProduct(FullTruck);

        Assert.True(rig.Store.Sheet.IsOpen);
        Assert.Equal(new[] { "PAY", "CANCEL", "FAIL", "PENDING" }, rig.Store.Sheet.Choices);
        Assert.Contains("Full Truck\ndrift.fulltruck\n$9.99", rig.Store.Sheet.detailText!.text);
        // Return takes the selected choice, which is the first one, PAY, when the sheet opens.
        rig.host.PressKey(KeyCode.Return);
        rig.host.RunFrame();

        Assert.Equal("Payment complete\nFull Truck", rig.Store.Sheet.detailText.text);
        // The cash arrives within a frame, while the consumed state may come later because it
        // waits for the reward to be stored.
        Assert.Equal(300_000, rig.record.GetTotalCash());
        rig.RunUntilLedger(StoreLedgerEntry.CONSUMED);
        StoreLedgerEntry entry = Assert.Single(rig.Ledger());
        Assert.Equal("drift.fulltruck", entry.storeId);
        Assert.True(Guid.TryParse(entry.transactionId, out _));
        // The receipt is Base64 over UTF-8 text that contains the transaction id.
        Assert.Contains(entry.transactionId, Encoding.UTF8.GetString(Convert.FromBase64String(entry.receipt)));

        // A consumed entry must not be delivered again: a second grant would give 600,000.
        rig.Restart();
        Assert.Equal(300_000, rig.record.GetTotalCash());
    }

    [Theory]
    [InlineData("CANCEL", "cancelled", "Payment cancelled")]
    [InlineData("FAIL", "failed", "Payment failed")]
    public void Cancel_and_fail_change_nothing_and_the_sheet_says_so_before_it_closes(string choice, string message, string outcome)
    {
        using var rig = new Rig();
        rig.iap.BuyProduct(FullTruck);

        rig.host.Tap(rig.Store.Sheet.PositionOf(choice));

        Assert.Equal(new[] { message }, rig.cancels);
        // IsOpen ends with the answer, yet the object stays active to show the outcome, so the two
        // are checked apart.
        Assert.False(rig.Store.Sheet.IsOpen);
        Assert.Equal(outcome + "\nFull Truck", rig.Store.Sheet.detailText!.text);
        Assert.Equal(new[] { StoreSheet.OK }, rig.Store.Sheet.Choices);
        Assert.True(rig.Store.Sheet.gameObject.activeSelf);
        // Counts the outcome's seconds at 60 frames each, with five frames to spare. An outcome of
        // 2 seconds would give 125 frames.
        rig.host.RunFrames((int)(StoreSheet.OutcomeSeconds * 60f) + 5);
        Assert.False(rig.Store.Sheet.gameObject.activeSelf);
        Assert.Equal(0, rig.record.GetTotalCash());
        // Neither choice leaves an entry, so the ledger file is not even created.
        Assert.False(File.Exists(rig.LedgerPath));
    }

    [Fact]
    public void Escape_cancels_the_sheet_which_says_so_and_no_screen_under_it_hears_the_key()
    {
        using var rig = new Rig();
        int backPressed = 0;
        var screen = new GameObject("Screen");
        var back = MenuCanvas.Button(MenuCanvas.Canvas("Shop", 25).transform, "Back", "BACK", Vector2.zero, Vector2.one, () => backPressed++);
        screen.AddComponent<BackButtonSupport>().button = back;
        rig.iap.BuyProduct(FullCase);

        rig.host.PressKey(KeyCode.Escape);

        Assert.Equal(new[] { "cancelled" }, rig.cancels);
        Assert.Equal("Payment cancelled\nFull Case", rig.Store.Sheet.detailText!.text);
        // The outcome holds the keys too, until its OK takes one.
        rig.host.PressKey(KeyCode.Escape);
        Assert.False(rig.Store.Sheet.gameObject.activeSelf);
        Assert.Equal(0, backPressed);
        // With the sheet gone the same key reaches the screen. This shows that the button was
        // listening, so the zero above was the sheet's doing.
        rig.host.PressKey(KeyCode.Escape);
        Assert.Equal(1, backPressed);
    }

    [Fact]
    public void A_pending_payment_is_paid_and_granted_once_at_the_next_start()
    {
        using var rig = new Rig();
        rig.iap.BuyProduct(FullTruck);
        // The selection starts at PAY, so three steps right pass CANCEL and FAIL and end on
        // PENDING.
        for (int i = 0; i < 3; i++) rig.host.PressKey(KeyCode.RightArrow);
        rig.host.PressKey(KeyCode.Return);
        // A pending payment is told through the cancel event, with a message of its own, and
        // grants nothing yet.
        Assert.Equal(new[] { "payment pending" }, rig.cancels);
        Assert.Equal(0, rig.record.GetTotalCash());

        rig.Restart();
        Assert.Equal(300_000, rig.record.GetTotalCash());
        rig.RunUntilLedger(StoreLedgerEntry.CONSUMED);
        // The second restart finds the entry consumed, so the cash must stay at one grant.
        rig.Restart();
        Assert.Equal(300_000, rig.record.GetTotalCash());
        Assert.Equal(StoreLedgerEntry.CONSUMED, Assert.Single(rig.Ledger()).state);
    }

    [Fact]
    public void A_restore_hands_back_each_owned_non_consumable_once_and_fail_ends_it()
    {
        using var rig = new Rig();
        var restored = new List<string>();
        rig.iap.GetComponent<ProductStoreManager>()!.OnPurchaseSuccessfulEvent += info => restored.Add(info.productName + " " + info.transactionIdentifier);
        rig.iap.BuyProduct(Tank);
        rig.host.PressKey(KeyCode.Return);
        rig.iap.BuyProduct(Pocket);
        rig.host.PressKey(KeyCode.Return);
        // Drops the events of the two purchases, so that only those of the restore are compared.
        restored.Clear();

        rig.iap.RestorePurchases();
        Assert.Equal(new[] { "RESTORE", "FAIL" }, rig.Store.Sheet.Choices);
        rig.host.PressKey(KeyCode.Return);
        // Tank was bought first, so its entry is the first in the ledger. Pocket was paid for too
        // but is not handed back.
        Assert.Equal(new[] { "Tank " + rig.Ledger()[0].transactionId }, restored);
        Assert.Equal("Purchases restored", rig.Store.Sheet.detailText!.text);

        int failures = 0;
        rig.iap.GetComponent<ProductStoreManager>()!.OnRestoreTransactionsFailedEvent += _ => failures++;
        rig.iap.RestorePurchases();
        // The restore sheet has no CANCEL, so Escape counts as FAIL here.
        rig.host.PressKey(KeyCode.Escape);
        Assert.Equal(1, failures);
        Assert.Equal("Restore failed", rig.Store.Sheet.detailText.text);
        Assert.False(rig.iap.IsRestoring);
    }

    [Fact]
    public void A_consumed_purchase_stays_consumed_on_disk_through_the_next_payment_and_a_reconnect_grants_nothing()
    {
        using var rig = new Rig();
        rig.iap.BuyProduct(FullTruck);
        rig.host.PressKey(KeyCode.Return);
        rig.RunUntilLedger(StoreLedgerEntry.CONSUMED);
        rig.iap.BuyProduct(FullCase);
        rig.host.PressKey(KeyCode.Return);
        // The second payment writes the ledger again, and the first entry must come out of that
        // still consumed.
        rig.RunUntilLedger(StoreLedgerEntry.CONSUMED, StoreLedgerEntry.CONSUMED);
        int cash = rig.record.GetTotalCash();

        // Connecting is what delivers entries still owed. Here none are left, so neither cash nor
        // states may move.
        rig.Store.ConnectToStore();
        rig.host.RunFrames(2);
        Assert.Equal(cash, rig.record.GetTotalCash());
        Assert.Equal(new[] { StoreLedgerEntry.CONSUMED, StoreLedgerEntry.CONSUMED }, rig.Ledger().Select(e => e.state));
    }

    [Fact]
    public void A_restore_with_a_paid_cash_pack_not_yet_delivered_grants_no_cash_and_the_next_start_delivers_it_once()
    {
        using var rig = new Rig();
        rig.host.ExpectError("no game record to grant Full Truck");
        // With no record to take the cash the grant fails, and the entry has to stay paid instead
        // of being consumed.
        Engine.Object.DestroyImmediate(rig.record.gameObject);
        rig.iap.BuyProduct(FullTruck);
        rig.host.PressKey(KeyCode.Return);
        rig.host.RunFrame();
        Assert.Equal(StoreLedgerEntry.PAID, Assert.Single(rig.Ledger()).state);
        // A new record that starts at zero. The rig's own field still points to the destroyed one,
        // so the checks below use this local.
        var record = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();

        rig.iap.RestorePurchases();
        rig.host.PressKey(KeyCode.Return);

        // The paid pack is a consumable, so a restore passes it over and leaves it to the next
        // start.
        Assert.Equal("Nothing to restore", rig.Store.Sheet.detailText!.text);
        Assert.Equal(0, record.GetTotalCash());
        rig.Restart();
        rig.RunUntilLedger(StoreLedgerEntry.CONSUMED);
        rig.Restart();
        Assert.Equal(300_000, record.GetTotalCash());
        Assert.Equal(StoreLedgerEntry.CONSUMED, Assert.Single(rig.Ledger()).state);
    }

    [Fact]
    public void A_consume_waits_for_the_reward_on_the_disk_and_one_whose_reward_cannot_be_written_stays_paid_until_it_can()
    {
        string folder = Directory.CreateTempSubdirectory("ledger-settings-").FullName;
        string settings = Path.Combine(folder, "settings.json");
        // Goes through the file, so it gives the stored cash even when the record in memory is
        // already ahead.
        int CashOnDisk() => CashIn(settings);
        try
        {
            using var rig = new Rig(new FileSettingsStore(settings, _ => { }));
            rig.iap.BuyProduct(FullTruck);
            rig.host.PressKey(KeyCode.Return);
            rig.RunUntilLedger(StoreLedgerEntry.CONSUMED);
            Assert.Equal(300_000, CashOnDisk());

            // The settings cannot be written while a folder stands in their place.
            File.Delete(settings);
            Directory.CreateDirectory(settings);
            rig.host.ExpectError("The settings store could not be written");
            rig.iap.BuyProduct(FullCase);
            rig.host.PressKey(KeyCode.Return);
            rig.host.RunUntil(() => rig.host.Log.Contains(LogType.Warning, "stays unconsumed"), 20, "the consume to give up");
            // Two more frames give a late consume the chance to show itself before the ledger is
            // checked.
            rig.host.RunFrames(2);
            // The first purchase was consumed while the settings could be written. The second has
            // its reward in memory only, so it stays paid.
            Assert.Equal(new[] { StoreLedgerEntry.CONSUMED, StoreLedgerEntry.PAID }, rig.Ledger().Select(e => e.state));

            Directory.Delete(settings);
            // Taken before the reconnect: the retry has to store the reward already granted and
            // then consume, without adding the cash again.
            int cash = rig.record.GetTotalCash();
            rig.Store.ConnectToStore();
            rig.RunUntilLedger(StoreLedgerEntry.CONSUMED, StoreLedgerEntry.CONSUMED);
            Assert.Equal((cash, cash), (rig.record.GetTotalCash(), CashOnDisk()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Two_paid_purchases_of_one_product_delivered_together_are_each_consumed_by_their_own_transaction()
    {
        using var rig = new Rig();
        // The two entries share product and receipt, so only the transaction id tells them apart.
        // Their state is left at its default, which the store treats as paid.
        var paid = new[] { "first", "second" }.Select(id => new StoreLedgerEntry { transactionId = id, storeId = "drift.fulltruck", receipt = "cmVjZWlwdA" }).ToList();
        File.WriteAllBytes(rig.LedgerPath, JsonSerializer.SerializeToUtf8Bytes(paid));

        // The rig's first launch came before the file was written, so a new start is needed to
        // read it.
        rig.Restart();

        rig.RunUntilLedger(StoreLedgerEntry.CONSUMED, StoreLedgerEntry.CONSUMED);
        Assert.Equal(600_000, rig.record.GetTotalCash());
    }

    [Fact]
    public void On_a_disk_that_holds_every_write_frames_run_on_and_the_purchase_and_the_focus_loss_reach_the_disk_once_it_lets_go()
    {
        string folder = Directory.CreateTempSubdirectory("held-disk-").FullName;
        string settings = Path.Combine(folder, "settings.json");
        var disk = new HeldDisk();
        try
        {
            using var rig = new Rig(new FileSettingsStore(settings, _ => { }), disk.BeforeWrite);
            int ticks = 0;
            // A value changes every frame, as the session clock does, so the once-a-second save is mostly under way.
            void Play(int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    // The number is different in each frame, so the last one set shows at the end
                    // whether the newest settings were stored.
                    PlayerPrefs.SetInt("ticks", ++ticks);
                    rig.host.RunFrame();
                }
            }
            // Each held write waits while frames run, then goes.
            void PlayWhileHeld(Func<bool> until, string what)
            {
                // The condition is tested before a write is let go, so a wait for a certain file
                // returns with that file still held. The round limit below turns an endless wait
                // into a failure that lists what was held.
                for (int round = 0; ; round++)
                {
                    // Either a write is held or the writer has nothing left: what comes next no longer races it.
                    disk.WaitUntilHeldOr(() => rig.host.DiskWritesDone);
                    if (until()) return;
                    Assert.True(round < 400, what + " never came; held: " + string.Join(", ", disk.Held));
                    // A held write sits through five frames and then goes alone. With none held,
                    // one frame gives the game the chance to ask for the next.
                    if (disk.Held.Count > 0)
                    {
                        Play(5);
                        disk.LetOneGo();
                    }
                    else Play(1);
                }
            }
            // True only when the ledger holds exactly one entry and that entry is consumed.
            bool Consumed() => File.Exists(rig.LedgerPath) && rig.Ledger() is [{ state: StoreLedgerEntry.CONSUMED }];

            // The host must stop waiting for writes first, or the frames would stand still behind
            // the held disk.
            rig.host.waitsForDiskWrites = false;
            disk.Hold();
            rig.iap.BuyProduct(FullTruck);
            rig.host.PressKey(KeyCode.Return);
            PlayWhileHeld(() => disk.Held.Contains(StoreLedger.FILE_NAME), "the ledger's write");
            // Thirty frames with the ledger's write stuck: the sheet must keep waiting, and no
            // cash may be granted for a payment that is not on the disk.
            Play(30);
            Assert.True(rig.Store.Sheet.IsWaiting);
            Assert.Equal("Processing payment\nFull Truck", rig.Store.Sheet.detailText!.text);
            Assert.Equal(0, rig.record.GetTotalCash());
            Assert.False(File.Exists(rig.LedgerPath));

            // Remembers that the outcome was seen, because its text may be gone again by the time
            // the consume reaches the disk. It is updated in each round, before Consumed is asked.
            bool complete = false;
            PlayWhileHeld(() => (complete |= rig.Store.Sheet.detailText.text == "Payment complete\nFull Truck") && Consumed(), "the consume on the disk");
            Assert.Equal(300_000, rig.record.GetTotalCash());

            // The focus goes while a write is held: the save it asks waits its turn, the frames do not.
            PlayWhileHeld(() => disk.Held.Count > 0, "a held write");
            // The five on top make this last change visible on the disk as 300,005.
            rig.record.AddTotalCash(5);
            rig.host.Runtime.SetFocused(false);
            Play(30);
            disk.Open();
            // All writes have to land before the files are compared. The two frames after that let
            // the game take in their results.
            rig.host.WaitForDiskWrites();
            rig.host.waitsForDiskWrites = true;
            rig.host.RunFrames(2);

            Assert.Equal(0, disk.Overran);
            var onDisk = new FileSettingsStore(settings, _ => { });
            // The settings file and its copy must end with the same bytes.
            Assert.Equal(File.ReadAllBytes(settings), File.ReadAllBytes(settings + ".copy"));
            Assert.Equal((300_005, 300_005, ticks), (CashIn(settings), rig.record.GetTotalCash(), onDisk.GetInt("ticks", 0)));
            // The id of the granted transaction is stored in the same settings as the cash it
            // brought.
            Assert.Contains(Assert.Single(rig.Ledger()).transactionId, onDisk.GetString(GrantedTransactions.KEY, ""));
        }
        finally
        {
            disk.Open();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("connect")]
    [InlineData("restore")]
    public void A_payment_on_its_way_to_the_ledger_is_neither_delivered_by_a_connect_nor_restored_until_the_ledger_holds_it(string asked)
    {
        var disk = new HeldDisk();
        var rig = new Rig(beforeFileWrite: disk.BeforeWrite);
        try
        {
            var delivered = new List<string>();
            rig.iap.GetComponent<ProductStoreManager>()!.OnPurchaseSuccessfulEvent += info => delivered.Add(info.transactionIdentifier);
            rig.host.waitsForDiskWrites = false;
            disk.Hold();
            rig.iap.BuyProduct(Tank);
            rig.host.PressKey(KeyCode.Return);
            // From here the payment is certain to be between the sheet and the ledger, the gap in
            // which a connect or a restore must not see it.
            disk.WaitUntilHeld(StoreLedger.FILE_NAME);

            if (asked == "connect") rig.Store.ConnectToStore();
            else
            {
                rig.iap.RestorePurchases();
                rig.host.PressKey(KeyCode.Return);
                Assert.Equal("Nothing to restore", rig.Store.Sheet.detailText!.text);
            }
            rig.host.RunFrames(30);
            Assert.Empty(delivered);

            disk.Open();
            rig.host.WaitForDiskWrites();
            rig.host.waitsForDiskWrites = true;
            rig.host.RunFrames(2);
            // Exactly one delivery, under the id the ledger holds, whichever of the two was asked
            // meanwhile.
            Assert.Equal(new[] { Assert.Single(rig.Ledger()).transactionId }, delivered);
            Assert.Equal(0, disk.Overran);
        }
        finally
        {
            // Let go first: the host's end waits for the writes it holds.
            disk.Open();
            rig.Dispose();
        }
    }

    [Fact]
    public void An_unreadable_ledger_is_moved_aside_and_the_store_starts_empty()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataPath, StoreLedger.FILE_NAME);
        // Cut off in the middle of an entry, as a broken write would leave it.
        File.WriteAllText(path, "[{\"transactionId\":");

        var ledger = StoreLedger.InDataFolder();

        Assert.Empty(ledger.entries);
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(host.DataPath, StoreLedger.FILE_NAME + ".*.unreadable"));
        Assert.True(host.Log.Contains(LogType.Warning, "The store ledger is unreadable"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("huge")]
    public void A_ledger_that_is_no_regular_file_or_too_long_is_moved_aside_without_waiting_and_the_store_starts_empty(string kind)
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataPath, StoreLedger.FILE_NAME);
        OddFiles.Make(path, kind);

        // Reading a pipe that nobody writes to would block, so the load goes through the helper
        // and is not called directly.
        var ledger = OddFiles.Within(path, StoreLedger.InDataFolder);

        Assert.Empty(ledger.entries);
        Assert.Equal(FileKind.Missing, RegularFile.KindOf(path, out _));
        Assert.Single(Directory.GetFileSystemEntries(host.DataPath, StoreLedger.FILE_NAME + ".*.unreadable"));
        Assert.Single(host.Log.Entries, e => e.type == LogType.Warning && e.message.Contains("The store ledger is unreadable"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_payment_the_ledger_cannot_record_is_reported_failed_takes_no_money_and_the_ledger_keeps_what_it_held(bool ledgerIsAFolder)
    {
        using var rig = new Rig();
        // Two ways to make the write fail: a folder in the place of the ledger before anything is
        // stored, or a folder where its new copy should go after one good purchase.
        if (ledgerIsAFolder) Directory.CreateDirectory(rig.LedgerPath);
        else
        {
            rig.iap.BuyProduct(FullTruck);
            rig.host.PressKey(KeyCode.Return);
            rig.RunUntilLedger(StoreLedgerEntry.CONSUMED);
            // The new copy of the ledger cannot be made, as on a full disk.
            Directory.CreateDirectory(rig.LedgerPath + ".new");
        }
        // A folder has no bytes to compare, so null skips that check below.
        byte[]? held = ledgerIsAFolder ? null : File.ReadAllBytes(rig.LedgerPath);
        int cash = rig.record.GetTotalCash();

        rig.iap.BuyProduct(FullCase);
        rig.host.PressKey(KeyCode.Return);
        rig.host.RunFrame();

        // PAY was chosen, but without a ledger entry the payment ends as failed through the cancel
        // event.
        Assert.Equal(new[] { "failed" }, rig.cancels);
        Assert.False(rig.Store.Sheet.IsOpen);
        Assert.Equal(cash, rig.record.GetTotalCash());
        if (held is not null) Assert.Equal(held, File.ReadAllBytes(rig.LedgerPath));
        Assert.True(rig.host.Log.Contains(LogType.Warning, "The store ledger could not be written"));
    }

    [Fact]
    public void Mutated_ledgers_load_without_an_exception_and_keep_every_entry_the_mutation_missed_or_start_empty_with_the_file_aside()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataPath, StoreLedger.FILE_NAME);
        var written = new StoreLedger(path);
        // One entry for each state, so t0 is paid, t1 pending and t2 consumed.
        string[] states = [StoreLedgerEntry.PAID, StoreLedgerEntry.PENDING, StoreLedgerEntry.CONSUMED];
        for (int i = 0; i < 3; i++)
            written.entries.Add(new StoreLedgerEntry { transactionId = "t" + i, storeId = "drift.item" + i, receipt = "cmVjZWlwdA" + i, state = states[i] });
        written.Save();
        // Save hands the write on, and the frame lets it finish before the bytes are read.
        host.RunFrame();
        byte[] original = File.ReadAllBytes(path);
        List<(int start, int end)> spans = ObjectSpans(original);
        // The seed is fixed, so a round named in a failure gives the same mutation on the next
        // run.
        var random = new System.Random(20260319);

        for (int round = 0; round < 500; round++)
        {
            var mutation = ByteMutation.Of(original, random);
            File.WriteAllBytes(path, mutation.bytes);

            StoreLedger read;
            try
            {
                read = new StoreLedger(path);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"round {round} ({mutation.what}): {e}");
            }

            string[] asides = Directory.GetFiles(host.DataPath, StoreLedger.FILE_NAME + ".*.unreadable");
            // Only two results are allowed. Either the file is set aside with its bytes intact and
            // the ledger is empty, or it stays in place and is read as far as it goes.
            if (asides.Length > 0)
            {
                Assert.True(read.entries.Count == 0 && !File.Exists(path), $"round {round} ({mutation.what}): set aside but read");
                Assert.True(File.ReadAllBytes(Assert.Single(asides)).SequenceEqual(mutation.bytes), $"round {round} ({mutation.what}): the file was changed");
                // Removed so that the next round finds only its own file set aside.
                File.Delete(asides[0]);
                continue;
            }
            Assert.True(File.ReadAllBytes(path).SequenceEqual(mutation.bytes), $"round {round} ({mutation.what}): the file was changed");
            for (int i = 0; i < spans.Count; i++)
            {
                // An entry the mutation touched may change or vanish. With a change inside the
                // second object alone, t0 and t2 are still demanded.
                if (!mutation.Misses(spans[i].start, spans[i].end)) continue;
                StoreLedgerEntry w = written.entries[i];
                // Searched by content and not by index, since a lost entry would shift the ones
                // after it.
                Assert.True(read.entries.Exists(e => (e.transactionId, e.storeId, e.receipt, e.state) == (w.transactionId, w.storeId, w.receipt, w.state)),
                    $"round {round} ({mutation.what}): entry {w.transactionId} was lost");
            }
        }
    }

    /// <summary>The cash of the game record in the settings store on the disk.</summary>
    private static int CashIn(string settings)
    {
        // Opens a new store on the file, so no value kept in memory can answer. A record that does
        // not decode fails the test with the decoder's error.
        Assert.True(GameInfoCodec.TryDecode(new FileSettingsStore(settings, _ => { }).GetString("GAME_INFO", ""), out var stored, out string error), error);
        return stored.gameVariable.TotalCash;
    }

    /// <summary>Where each object of a JSON array sits in the file.</summary>
    private static List<(int start, int end)> ObjectSpans(byte[] json)
    {
        var spans = new List<(int, int)>();
        var reader = new Utf8JsonReader(json);
        // Steps over the opening bracket. The loop then takes one object per turn and ends at the
        // closing bracket, which is no object start.
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
        {
            int start = (int)reader.TokenStartIndex;
            reader.Skip();
            // Skip has moved to the closing brace, so the end lies just past it. For
            // [{"a":1},{"a":2}] the spans are (1, 8) and (9, 16).
            spans.Add((start, (int)reader.BytesConsumed));
        }
        return spans;
    }
}
