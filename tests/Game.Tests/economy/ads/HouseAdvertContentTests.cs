/*
 * Runs PlayFabManager against a loopback HTTP server and checks which requests it sends, what it
 * leaves in PlayerPrefs and on the disk, and which games CustomAdsManager lists afterwards. Host
 * sets up the routes, Start plays one app start to its end, and Saved names the file a picture
 * ends in. Preferences and files outlive a Start on the same TestHost, so a second Start shows
 * what is skipped and what is asked for again. Tests that must look into the middle of a download
 * build the manager themselves, because Start returns only once nothing is left to fetch.
 */
using Engine;
using Engine.Tests.Rendering;
using Game.Tests.TestDoubles;
using TestSupport;

namespace Game.Tests.economy.ads;

public class HouseAdvertContentTests
{
    /// <summary>
    /// One colour stands for a block of 8 x 8 pixels. The array is shared by the tests, so a test
    /// that needs a damaged picture works on a copy.
    /// </summary>
    private static readonly byte[] Jpeg = TestJpeg.Encode(new Color32[,] { { new(200, 30, 30, 255) } });

    /// <summary>
    /// Without an id the name makes one: Entry("Tower", 1) gives com.maker.tower. HaveIcon is left
    /// out, not written as false, when there is no icon. Name and id go in unescaped, so a
    /// backslash sequence in them is read as a JSON escape.
    /// </summary>
    private static string Entry(string name, float version, bool icon = false, string? id = null) =>
        $$"""{"GameName":"{{name}}","GameID":"{{id ?? "com.maker." + name.ToLowerInvariant()}}","Probability":0.5,"Version":{{version}}{{(icon ? ",\"HaveIcon\":true" : "")}}}""";

    private static string List(params string[] entries) => "[" + string.Join(",", entries) + "]";

    /// <summary>A host serving the list, the notification document and a JPEG for every image name asked for.</summary>
    private static LoopbackHttpServer Host(string list, params string[] images)
    {
        var server = new LoopbackHttpServer();
        server.Route("/x/BWAndroid/GamesList.json", 200, list);
        server.Route("/x/BWAndroid/NotificationConfig.json", 200, """{"notifications":[]}""");
        foreach (string image in images) server.Route("/x/BWAndroid/images/" + image, 200, Jpeg);
        return server;
    }

    /// <summary>One app start: the manager fetches everything it will; the request paths it sent are returned.</summary>
    private static List<string> Start(TestHost host, LoopbackHttpServer server)
    {
        FakeRemoteValues.Install().Set("CrossPromoLink", server.Url("/x/"));
        // The server keeps its requests across starts, so the count taken here lets the result
        // hold this start's paths only.
        int before = server.Received.Count;
        var go = new GameObject("PlayFabManager");
        // Switched off until Key is set, so that nothing the manager runs on activation sees it
        // without its key.
        go.SetActive(false);
        var manager = go.AddComponent<PlayFabManager>();
        manager.Key = "GamesList.json";
        go.SetActive(true);
        // No single condition is enough. fileRequest is null before the first request, the two
        // queues cover what is still to be asked for, and a picture leaves its queue when
        // downloaded though it is not yet written, which is when canDownloadContent is false.
        NetworkFrames.RunUntil(host, () => manager.fileRequest != null && manager.requestKeys.Count == 0
            && manager.imagesFileNameToDownload.Count == 0 && manager.canDownloadContent && !manager.fileRequest.p_loading,
            "the content download to finish");
        // Takes the manager away at once so that the next Start does not run beside an old one;
        // what it stored stays.
        Engine.Object.DestroyImmediate(go);
        return server.Received.Skip(before).Select(r => r.Path).ToList();
    }

    private static string Saved(TestHost host, string name) => Path.Combine(host.DataPath, name);

    [Fact]
    public void A_first_start_fetches_every_image_in_list_order_and_the_next_only_what_changed()
    {
        using var host = new TestHost();
        var ads = new GameObject("CustomAdsManager").AddComponent<CustomAdsManager>();
        string first = List(Entry("Rafting", 1, icon: true), Entry("Tower", 1));
        using var server = Host(first, "FullScreenRafting.jpg", "IconRafting.jpg", "FullScreenTower.jpg");

        var paths = Start(host, server);

        // Two documents come first, then each game's full-screen picture before its icon. Tower
        // has no icon, which makes 2 + 2 + 1 = 5 requests.
        Assert.Equal(new[]
        {
            "/x/BWAndroid/GamesList.json", "/x/BWAndroid/NotificationConfig.json", "/x/BWAndroid/images/FullScreenRafting.jpg",
            "/x/BWAndroid/images/IconRafting.jpg", "/x/BWAndroid/images/FullScreenTower.jpg",
        }, paths);
        Assert.Equal(Jpeg, File.ReadAllBytes(Saved(host, "IconRafting.jpg")));
        Assert.Equal(first, PlayerPrefs.GetString(PlayFabManager.GAMES_INFO_KEY));
        Assert.Equal("""{"notifications":[]}""", PlayerPrefs.GetString(PlayFabManager.LOCAL_NOTIFICATION_CONFIG_KEY));
        Assert.Equal(new[] { "Rafting", "Tower" }, ads.gamesInfo.Select(g => g.GameName));

        // The versions are the same and the pictures are on the disk, so only the two documents
        // are asked for.
        Assert.Equal(2, Start(host, server).Count);

        // Only Tower's version goes up, from 1 to 2. If that queued nothing, the last path would
        // be the notification document.
        server.Route("/x/BWAndroid/GamesList.json", 200, List(Entry("Rafting", 1, icon: true), Entry("Tower", 2)));
        Assert.Equal("/x/BWAndroid/images/FullScreenTower.jpg", Start(host, server).Last());
    }

    [Fact]
    public void On_a_disk_that_holds_a_picture_frames_run_the_next_waits_and_the_old_picture_stays_whole_until_it_lets_go()
    {
        var disk = new HeldDisk();
        // The hook runs before a file write, which lets HeldDisk stop the writer there. There is
        // no using here because the disk has to be opened before the host is disposed of, as the
        // finally block does.
        var host = new TestHost(o => o.beforeFileWrite = disk.BeforeWrite);
        try
        {
            byte[] old = TestJpeg.Encode(new Color32[,] { { new(20, 20, 200, 255) } });
            File.WriteAllBytes(Saved(host, "FullScreenRafting.jpg"), old);
            var ads = new GameObject("CustomAdsManager").AddComponent<CustomAdsManager>();
            string list = List(Entry("Rafting", 1), Entry("Tower", 1));
            using var server = Host(list, "FullScreenRafting.jpg", "FullScreenTower.jpg");
            FakeRemoteValues.Install().Set("CrossPromoLink", server.Url("/x/"));
            var manager = new GameObject("PlayFabManager").AddComponent<PlayFabManager>();
            manager.Key = "GamesList.json";
            // Frames must run on while a write is held; a host that waited for its writes would
            // wait for the one this test is holding.
            host.waitsForDiskWrites = false;
            disk.Hold();

            // Two entries without icons queue two pictures, so a count of 1 means the first has
            // been downloaded and Tower still waits.
            NetworkFrames.RunUntil(host, () => manager.imagesFileNameToDownload.Count == 1, "the first picture's download");
            // Its decode answers at the end of the next frame; only then is it handed to the writer.
            host.RunFrame();
            disk.WaitUntilHeld("FullScreenRafting.jpg");
            host.RunFrames(60);
            // After 60 frames nothing counts as loaded, no request is under way and Tower is still
            // queued: the held write alone keeps the next download back.
            Assert.Equal((0, false, false, "FullScreenTower.jpg"), (manager.howManyLoad, manager.canDownloadContent, manager.fileRequest!.p_loading, string.Join(",", manager.imagesFileNameToDownload)));
            // The list is stored under this key only after its last picture is written, so an
            // interrupted start does not pass for a finished one.
            Assert.Equal("", PlayerPrefs.GetString(PlayFabManager.GAMES_INFO_KEY, ""));
            // A kill now finds the old picture whole.
            Assert.Equal(old, File.ReadAllBytes(Saved(host, "FullScreenRafting.jpg")));

            Assert.Equal("FullScreenRafting.jpg", disk.LetOneGo());
            // The next download starts a frame after the writer is done with the first picture, however long it takes.
            disk.WaitUntilHeldOr(() => host.DiskWritesDone);
            NetworkFrames.RunUntil(host, () => manager.imagesFileNameToDownload.Count == 0, "the second picture's download");
            host.RunFrame();
            disk.WaitUntilHeld("FullScreenTower.jpg");
            host.RunFrames(60);
            // The first picture is counted and the second is held in its turn. One picture of two
            // is not enough for CustomAdsManager to list any game.
            Assert.Equal((1, false), (manager.howManyLoad, manager.canDownloadContent));
            Assert.Empty(ads.gamesInfo);

            disk.Open();
            host.waitsForDiskWrites = true;
            host.RunUntil(() => manager.canDownloadContent, 5, "the second picture on the disk");
            Assert.Equal(2, manager.howManyLoad);
            Assert.Equal(Jpeg, File.ReadAllBytes(Saved(host, "FullScreenTower.jpg")));
            Assert.Equal(list, PlayerPrefs.GetString(PlayFabManager.GAMES_INFO_KEY));
            Assert.Equal(new[] { "Rafting", "Tower" }, ads.gamesInfo.Select(g => g.GameName));
            Assert.True(ads.IsDownloadAllContent());
            Assert.Equal(0, disk.Overran);
        }
        finally
        {
            // Let go first: the host's end waits for the writes it holds.
            disk.Open();
            host.Dispose();
        }
    }

    [Fact]
    public void A_missing_list_is_a_warning_and_the_notification_document_still_comes()
    {
        using var host = new TestHost();
        using var server = new LoopbackHttpServer();
        server.Route("/x/BWAndroid/NotificationConfig.json", 200, """{"n":1}""");
        PlayerPrefs.SetString(PlayFabManager.NEW_GAMES_INFO_KEY, "[]");
        PlayerPrefs.SetString(PlayFabManager.GAMES_INFO_KEY, "[]");

        // The list has no route, so the server answers 404. The stored lists are empty and queue
        // no picture, which leaves the two documents as the only requests.
        var paths = Start(host, server);

        Assert.Equal(2, paths.Count);
        Assert.Contains(host.Log.Entries, e => e.type == LogType.Warning && e.message.Contains("404"));
        Assert.Equal("""{"n":1}""", PlayerPrefs.GetString(PlayFabManager.LOCAL_NOTIFICATION_CONFIG_KEY));
    }

    /// <summary>
    /// Each row spoils one of the two values and keeps the other usable, so either alone must be
    /// enough to refuse the entry. The line breaks have rows of their own because $ in a .NET
    /// pattern also matches before a final line break.
    /// </summary>
    [Theory]
    [InlineData("../../escape", "com.maker.ok")]
    [InlineData("", "com.maker.ok")]
    [InlineData("Fine", "javascript:alert(1)")]
    [InlineData("Fine", "com.maker.ok&x=1")]
    // JSON escapes: the names read end in a line break.
    [InlineData("Tower\\n", "com.maker.ok")]
    [InlineData("Fine", "com.maker.ok\\n")]
    public void An_entry_with_a_hostile_name_or_id_queues_nothing_and_never_becomes_a_link(string name, string id)
    {
        using var host = new TestHost();
        using var server = Host(List(Entry(name, 1, icon: true, id: id)));
        var ads = new GameObject("CustomAdsManager").AddComponent<CustomAdsManager>();

        var paths = Start(host, server);

        Assert.Equal(2, paths.Count);
        Assert.Contains(host.Log.Entries, e => e.message.Contains("no usable GameName or GameID"));
        Assert.Empty(Directory.GetFiles(host.DataPath, "*.jpg"));
        Assert.Empty(ads.gamesInfo);
    }

    /// <summary>
    /// The number is how many decodes the first start may cost: 0 when the length or header already
    /// refuses the picture, 1 when only decoding or writing it can fail.
    /// </summary>
    [Theory]
    [InlineData("not a picture", 0, "is not a JPEG picture")]
    [InlineData("jpeg magic, then noise", 0, "is not a JPEG picture")]
    [InlineData("too large", 0, "Response larger than")]
    [InlineData("a header larger than the game decodes", 0, "is a 9000 x 8 picture, larger than the game decodes")]
    [InlineData("a body that does not decode", 1, "does not decode as a JPEG picture")]
    [InlineData("good, on a disk that cannot take it", 1, ".new")]
    public void A_bad_oversized_or_unwritable_image_keeps_the_old_file_and_is_fetched_again_next_start(string kind, int decodes, string warning)
    {
        using var host = new TestHost();
        byte[] old = TestJpeg.Encode(new Color32[,] { { new(20, 20, 200, 255) } });
        File.WriteAllBytes(Saved(host, "FullScreenRafting.jpg"), old);
        using var server = Host(List(Entry("Rafting", 2)));
        // Each case passes the checks before the one it is meant for. The too large one, for
        // instance, is a good JPEG with 4 MiB of zeros behind it, so only its length speaks
        // against it.
        byte[] bad = kind switch
        {
            "not a picture" => "<html>moved</html>"u8.ToArray(),
            "jpeg magic, then noise" => new byte[] { 0xFF, 0xD8, 0xFF, 0x01, 0x02, 0x03 },
            "too large" => Jpeg.Concat(new byte[4 * 1024 * 1024]).ToArray(),
            "a header larger than the game decodes" => TestJpeg.WithSize(Jpeg, 9000, 8),
            "a body that does not decode" => WithScanOfComponent(Jpeg, 9),
            _ => Jpeg,
        };
        server.Route("/x/BWAndroid/images/FullScreenRafting.jpg", 200, bad);
        // The new copy of the picture cannot be made, as on a full disk.
        string blocked = Saved(host, "FullScreenRafting.jpg.new");
        // Compares references, not contents, so only the last case, which serves the shared array
        // itself, gets the directory that stands in the way of the new file.
        if (bad == Jpeg) Directory.CreateDirectory(blocked);

        // Two documents and the picture make 3. The same count after the server is mended shows
        // that the failed picture was not taken as done; a count of 2 at the end shows that the
        // good one was.
        Assert.Equal(3, Start(host, server).Count);
        Assert.Equal(old, File.ReadAllBytes(Saved(host, "FullScreenRafting.jpg")));
        Assert.Equal("", PlayerPrefs.GetString(PlayFabManager.GAMES_INFO_KEY, ""));
        // A refusal by the header comes without a decode: a server's picture of any size costs nothing.
        Assert.Equal(decodes, host.PicturesDecoded);
        Assert.Contains(host.Log.Entries, e => e.type == LogType.Warning && e.message.Contains(warning));

        if (Directory.Exists(blocked)) Directory.Delete(blocked);
        server.Route("/x/BWAndroid/images/FullScreenRafting.jpg", 200, Jpeg);
        Assert.Equal(3, Start(host, server).Count);
        Assert.Equal(Jpeg, File.ReadAllBytes(Saved(host, "FullScreenRafting.jpg")));
        Assert.Equal(2, Start(host, server).Count);
    }

    /// <summary>The picture with its scan naming a component its frame does not have: the header reads, the body does not.</summary>
    private static byte[] WithScanOfComponent(byte[] jpeg, byte component)
    {
        var copy = (byte[])jpeg.Clone();
        // FF DA opens the scan header. Two length bytes and one component count follow, so the
        // first component's id is at offset 5.
        int scan = copy.AsSpan().IndexOf(new byte[] { 0xFF, 0xDA });
        copy[scan + 5] = component;
        return copy;
    }

    [Fact]
    public void An_oversized_or_malformed_list_leaves_the_stored_lists_alone()
    {
        using var host = new TestHost();
        string known = List(Entry("Rafting", 1));
        PlayerPrefs.SetString(PlayFabManager.NEW_GAMES_INFO_KEY, known);
        PlayerPrefs.SetString(PlayFabManager.GAMES_INFO_KEY, known);
        // An entry takes up to 78 bytes with its comma, so 4000 of them make about 310,000 bytes,
        // which is over the limit for a list.
        using var server = Host(List(Enumerable.Range(0, 4000).Select(i => Entry("G" + i, 1)).ToArray()));

        Assert.Equal(2, Start(host, server).Count);
        // Valid JSON, but a single object where an array of entries is expected.
        server.Route("/x/BWAndroid/GamesList.json", 200, """{"GameName":"Rafting"}""");
        Assert.Equal(2, Start(host, server).Count);

        Assert.Equal(known, PlayerPrefs.GetString(PlayFabManager.NEW_GAMES_INFO_KEY));
        Assert.Equal(known, PlayerPrefs.GetString(PlayFabManager.GAMES_INFO_KEY));
        Assert.Contains(host.Log.Entries, e => e.message.Contains("Response larger than"));
    }

    [Fact]
    public void A_host_that_never_answers_times_out_after_60_s_of_game_time_and_the_next_document_is_asked_for()
    {
        using var host = new TestHost();
        using var server = Host(List(Entry("Rafting", 1)));
        server.Hold("/x/BWAndroid/GamesList.json");
        PlayerPrefs.SetString(PlayFabManager.NEW_GAMES_INFO_KEY, "[]");
        PlayerPrefs.SetString(PlayFabManager.GAMES_INFO_KEY, "[]");
        FakeRemoteValues.Install().Set("CrossPromoLink", server.Url("/x/"));
        var manager = new GameObject("PlayFabManager").AddComponent<PlayFabManager>();
        manager.Key = "GamesList.json";

        NetworkFrames.RunUntil(host, () => server.Received.Count == 1, "the list request");
        // 60 x 59 = 3540 frames are 59 s at 60 frames a second, one short of the time-out. The 90
        // frames allowed next reach 60.5 s.
        host.RunFrames(60 * 59);
        Assert.Single(server.Received);
        host.RunUntil(() => host.Log.Entries.Any(e => e.type == LogType.Warning && e.message == "REQUEST TIMEOUT"), 90, "the time-out");
        host.RunFrame();
        // The request travels over a real socket, which does not keep to game frames, so its
        // arrival is waited for.
        Assert.True(server.WaitReceived(2), "the notification request after the time-out reached the host");
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://files.example/x/")]
    public void Without_a_web_address_for_the_host_nothing_is_asked_and_no_error_is_logged(string link)
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("CrossPromoLink", link);
        var manager = new GameObject("PlayFabManager").AddComponent<PlayFabManager>();

        host.RunFrames(120);

        Assert.Null(manager.fileRequest);
        // Exactly one entry after 120 frames: the missing host is reported once and not frame by
        // frame.
        Assert.Single(host.Log.Entries, e => e.message.StartsWith("CrossPromo: no content host", StringComparison.Ordinal));
    }
}
