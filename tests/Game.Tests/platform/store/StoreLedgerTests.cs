/*
 * Checks that a ledger save asked for while an earlier one is stuck on the disk is neither lost
 * nor left unanswered, and that quitting returns only once the newest state is written.
 */
using System.Text.Json;
using Engine;
using TestSupport;

namespace Game.Tests.platform.store;

public class StoreLedgerTests
{
    [Fact]
    public void A_change_saved_while_the_last_write_is_on_a_held_disk_is_on_the_disk_when_the_quit_returns()
    {
        var disk = new HeldDisk();
        try
        {
            using var host = new TestHost(o => o.beforeFileWrite = disk.BeforeWrite);
            host.waitsForDiskWrites = false;
            string path = Path.Combine(host.DataPath, StoreLedger.FILE_NAME);
            var ledger = new StoreLedger(path);
            var answers = new List<bool>();

            disk.Hold();
            ledger.entries.Add(new StoreLedgerEntry { transactionId = "t1", storeId = "cash" });
            ledger.Save(answers.Add);
            // Without this wait the second save could come before the first write began, and the
            // overlap would not be tested.
            disk.WaitUntilHeld(StoreLedger.FILE_NAME);
            ledger.entries[0].state = StoreLedgerEntry.CONSUMED;
            ledger.Save(answers.Add);
            disk.Open();
            host.Runtime.Quit();

            var onDisk = JsonSerializer.Deserialize<List<StoreLedgerEntry>>(File.ReadAllBytes(path))!;
            Assert.Equal(StoreLedgerEntry.CONSUMED, Assert.Single(onDisk).state);
            // The answers are checked after two more frames, and each save must have had its own.
            host.RunFrames(2);
            Assert.Equal([true, true], answers);
        }
        finally
        {
            disk.Open();
        }
    }
}
