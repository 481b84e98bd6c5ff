using Engine;
using GamesServicePlugin;
using KorvelPlugins.Internal.RC;

namespace Game.Tests.leaderboards.cloud;

public class GoogleSaveGameTests
{
    [Fact]
    public void Saves_run_one_after_another_as_base64_of_the_record_text()
    {
        using var host = new TestHost();
        host.Clock.Advance(TimeSpan.FromHours(-8));
        var rig = SignedIn(host);
        rig.Messages.seen.Clear();

        foreach (string record in new[] { "A1==", "B2==", "C3==" }) rig.Save.SaveGame(record, (newer, older) => newer);
        GamesServiceRig.Pump(host);

        Assert.Equal(["Saved True", "Saved True", "Saved True"], rig.Messages.seen);
        var snapshot = rig.Service.Snapshots["SaveGame"];
        Assert.Equal("QzM9PQ==", snapshot.Content);
        Assert.Equal((20000L, "Modified data at: 01/15/2026 4:00:00"), (snapshot.Metadata.PlayedTime, snapshot.Metadata.Description));
    }

    [Fact]
    public void Loads_hand_over_the_text_and_a_corrupt_or_missing_copy_changes_nothing()
    {
        using var host = new TestHost();
        var rig = SignedIn(host);
        rig.Messages.seen.Clear();

        rig.Save.StartLoadingSavedGames();
        GamesServiceRig.Pump(host);
        Assert.Empty(rig.Messages.seen);

        rig.Service.Snapshots["SaveGame"] = Snapshot("R0FNRQ==");
        rig.Save.StartLoadingSavedGames();
        GamesServiceRig.Pump(host);
        rig.Service.Snapshots["SaveGame"] = Snapshot("not base64!");
        rig.Save.StartLoadingSavedGames();
        GamesServiceRig.Pump(host);
        rig.Service.Snapshots["SaveGame"] = Snapshot(new string('A', 1024 * 1024 + 4));
        rig.Save.StartLoadingSavedGames();
        GamesServiceRig.Pump(host);

        Assert.Equal(["Loaded GAME", "LoadFailed", "LoadFailed"], rig.Messages.seen);
        Assert.True(host.Log.Contains(LogType.Warning, "load game data corrupted "));
        Assert.False(rig.Save.IsPendingCall);
    }

    [Theory]
    [InlineData(1, "B+A")]
    [InlineData(0, "A+B")]
    public void A_stale_save_conflicts_and_the_newer_copy_is_kept_with_the_merge(int secondsLater, string kept)
    {
        var cloud = new Dictionary<string, Snapshot>();
        using (var hostA = new TestHost())
        {
            var deviceA = SignedIn(hostA, new LocalGamesService(cloud));
            deviceA.Save.SaveGame("A", (newer, older) => newer + "+" + older);
            GamesServiceRig.Pump(hostA);
        }

        using var hostB = new TestHost();
        var deviceB = SignedIn(hostB, new LocalGamesService(cloud));
        hostB.Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        deviceB.Save.SaveGame("B", (newer, older) => newer + "+" + older);
        GamesServiceRig.Pump(hostB);

        Assert.True(hostB.Log.Contains(LogType.Log, "Conflict Detected: "));
        Assert.Equal(kept, RankingCloudHelpers.Base64Decode(cloud["SaveGame"].Content));
        Assert.Equal("Saved True", deviceB.Messages.seen[^1]);
    }

    [Fact]
    public void A_conflict_with_an_unreadable_older_copy_keeps_the_newer_save_as_it_is()
    {
        var cloud = new Dictionary<string, Snapshot>();
        using (var hostA = new TestHost())
        {
            var deviceA = SignedIn(hostA, new LocalGamesService(cloud));
            deviceA.Save.SaveGame("A", (newer, older) => newer + "+" + older);
            GamesServiceRig.Pump(hostA);
        }
        cloud["SaveGame"] = cloud["SaveGame"] with { Content = "not base64!" };

        using var hostB = new TestHost();
        var deviceB = SignedIn(hostB, new LocalGamesService(cloud));
        hostB.Clock.Advance(TimeSpan.FromSeconds(1));
        deviceB.Save.SaveGame("B", (newer, older) => newer + "+" + older);
        GamesServiceRig.Pump(hostB);

        Assert.True(hostB.Log.Contains(LogType.Warning, "Conflict Error, cannot decode older snapshot data "));
        Assert.Equal("B", RankingCloudHelpers.Base64Decode(cloud["SaveGame"].Content));
        Assert.Equal("Saved True", deviceB.Messages.seen[^1]);
    }

    [Fact]
    public void Base64_helpers_reject_what_is_not_base64_of_text()
    {
        Assert.Equal("", RankingCloudHelpers.Base64Encode(""));
        Assert.Equal("héllo", RankingCloudHelpers.Base64Decode(RankingCloudHelpers.Base64Encode("héllo")));
        Assert.Throws<FormatException>(() => RankingCloudHelpers.Base64Decode("@@@"));
        Assert.Throws<FormatException>(() => RankingCloudHelpers.Base64Decode(Convert.ToBase64String(new byte[] { 0xff, 0xfe })));
    }

    private static Snapshot Snapshot(string content) => new(new SnapshotMetadata("SaveGame", "", 20000, 1), content);

    private static GamesServiceRig SignedIn(TestHost host, LocalGamesService? service = null)
    {
        var rig = new GamesServiceRig(service);
        host.RunFrame();
        rig.Ranking.Login();
        GamesServiceRig.Pump(host);
        return rig;
    }
}
