/*
 * Checks what happens to a house advert once its list and pictures are stored: the weighted draw,
 * the store id looked up for the drawn game, the cropping and decoding of the picture, and the
 * hold on the loading screen until the advert is closed. The earlier tests build their objects by
 * hand. Manager stores list, pictures and switch before it adds CustomAdsManager, which draws at
 * once, so a canvas that is to show the draw has to exist before Manager is called. The later
 * tests start through HouseAdvertBoot, press keys or the simulated remote, and read the result
 * from AdvertEvents, FocusedKey and the start screen.
 */
using Engine;
using Engine.SceneManagement;
using Engine.Tests.Rendering;
using Engine.UI;
using Game.Tests.analytics;
using Game.Tests.menus.navigation;
using Game.Tests.menus.options;
using Game.Tests.TestDoubles;

namespace Game.Tests.economy.ads;

public class HouseAdvertsTests
{
    /// <summary>
    /// The weight is stored as Probability. The id is the name in lower case, so a test can tell
    /// from an id which entry was found.
    /// </summary>
    private static string Entry(string name, float weight, bool icon) =>
        $$"""{"GameName":"{{name}}","GameID":"com.maker.{{name.ToLowerInvariant()}}","Probability":{{weight}},"Version":1,"HaveIcon":{{(icon ? "true" : "false")}}}""";

    private static CustomAdsManager Manager(TestHost host, bool withImages, params string[] entries)
    {
        // List, files and switch come before the component, because the draw is over when
        // AddComponent returns: a caller reads gameIsSelected without running a frame.
        PlayerPrefs.SetString(PlayFabManager.GAMES_INFO_KEY, "[" + string.Join(",", entries) + "]");
        // Covers the names of every entry used with pictures here. Plain has no icon, so there is
        // no IconPlain. Each picture is 125 x 8 = 1000 pixels wide and 4 x 8 = 32 high.
        if (withImages)
            foreach (string name in new[] { "FullScreenIconic", "IconIconic", "FullScreenPlain", "FullScreenIconicFullScreen", "IconIconicFullScreen" })
                File.WriteAllBytes(Path.Combine(host.DataPath, name + ".jpg"), TestJpeg.Encode(new Color32[4, 125]));
        FakeRemoteValues.Install().Set("EnableHouseAds", true);
        return new GameObject("CustomAdsManager").AddComponent<CustomAdsManager>();
    }

    /// <summary>
    /// The weights add up as the walk goes: Iconic reaches 0.2 and Plain 0.2 + 0.5 = 0.7. So 0.1
    /// draws Iconic, 0.6 draws Plain, and 0.9 is past both and falls back to Iconic as the first
    /// listed. A walk from the heaviest would give Plain for 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, "Plain")]
    [InlineData(0.9f, "Iconic")]
    [InlineData(0.1f, "Iconic")]
    public void The_draw_walks_the_weights_lightest_first_and_falls_back_to_the_first_listed(float value, string drawn)
    {
        using var host = new TestHost();
        var manager = Manager(host, true, Entry("Iconic", 0.2f, true), Entry("Plain", 0.5f, false));

        Assert.Equal(drawn, manager.RandomGame(value));
    }

    [Fact]
    public void A_missing_image_clears_the_stored_list_and_a_first_draw_without_an_icon_selects_nothing()
    {
        using var host = new TestHost();
        var missing = Manager(host, false, Entry("Iconic", 1f, true));
        Assert.False(missing.IsDownloadAllContent());
        Assert.Equal("", PlayerPrefs.GetString(PlayFabManager.GAMES_INFO_KEY));

        // Stores a list anew, since the manager before it has cleared the stored one. The draw
        // still names a full-screen picture; only gameIsSelected stays false.
        var plain = Manager(host, true, Entry("Plain", 1f, false));
        Assert.Equal("FullScreenPlain", plain.FullScreenAdsGameName);
        Assert.False(plain.gameIsSelected);
    }

    [Fact]
    public void Only_the_leading_prefix_is_taken_off_when_the_drawn_game_is_looked_up()
    {
        using var host = new TestHost();
        var manager = Manager(host, true, Entry("Iconic", 1f, true), Entry("IconicFullScreen", 0f, true));
        // Overrides the draw with a name that holds the prefix twice. Taking off the first gives
        // IconicFullScreen; taking off both would give Iconic and the wrong store id. Likewise
        // IconIconic must become Iconic and not "ic".
        manager.FullScreenAdsGameName = "FullScreenIconicFullScreen";
        manager.ButtonAdsGameName = "IconIconic";

        Assert.Equal("com.maker.iconicfullscreen", manager.GetFullScreenGameId());
        Assert.Equal("com.maker.iconic", manager.GetButtonGameId());
    }

    /// <summary>
    /// At 720 x 1280 the part shown is 746 of 1000 pixels wide and starts at (1000 - 746) / 2 =
    /// 127. At 768 x 1024 the whole width is shown from 0. The height is not cropped in either
    /// case.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 746)]
    [InlineData(768, 1024, 1000)]
    public void The_full_screen_picture_shows_its_centre_cropped_for_the_screen(int width, int height, int shownWidth)
    {
        using var host = new TestHost();
        host.Screen.width = width;
        host.Screen.height = height;
        var advert = new GameObject("Advert").AddComponent<FullScreenCustomAdsManager>();

        Rect part = advert.ShownPart(1000, 1500);

        Assert.Equal(shownWidth, part.width, 0.5f);
        Assert.Equal((1000 - shownWidth) / 2f, part.x, 0.5f);
        Assert.Equal(1500f, part.height);
    }

    [Fact]
    public void On_a_tall_screen_the_shown_height_keeps_to_16_by_9_of_the_shown_width()
    {
        using var host = new TestHost();
        host.Screen.width = 720;
        host.Screen.height = 1560;
        var advert = new GameObject("Advert").AddComponent<FullScreenCustomAdsManager>();

        Rect part = advert.ShownPart(1000, 2200);

        // 0.746 x 1000 x 1.7777777 is about 1326, so a picture 2200 high must lose height here,
        // while the 720 x 1280 screen leaves its height alone. The half pixel allows for rounding.
        Assert.True(part.height <= 0.746f * 1000 * 1.7777777f + 0.5f);
    }

    // The full-screen advert's canvas, its content hidden, over a loading screen that waits for it.
    private static (LoadingSceneManager loadingScreen, GameObject canvas, FullScreenCustomAdsManager advert) AdvertOverLoadingScreen()
    {
        var loading = new GameObject("Loading");
        // Kept inactive so that no loading starts; the tests need only its IsCustomAdShowing flag.
        loading.SetActive(false);
        var loadingScreen = loading.AddComponent<LoadingSceneManager>();
        var canvas = new GameObject("FullScreenCustomAds", typeof(RectTransform));
        var advert = canvas.AddComponent<FullScreenCustomAdsManager>();
        advert.loadingSceneManager = loadingScreen;
        advert.adsImage = new GameObject("AdsImage", typeof(RectTransform)).AddComponent<Image>();
        advert.Content = new GameObject("Content");
        // Hidden at first, so that a test can see the advert itself switch the content on once the
        // picture is decoded.
        advert.Content.SetActive(false);
        return (loadingScreen, canvas, advert);
    }

    [Fact]
    public void The_advert_holds_the_loading_screen_until_closed_and_a_tap_from_the_fourth_frame_opens_the_store()
    {
        using var host = new TestHost();
        var rig = AnalyticsRig.Build();
        // Built before Manager, whose draw looks for an advert to show on, and after the analytics
        // rig, which has to be there for the Show event.
        var (loadingScreen, canvas, advert) = AdvertOverLoadingScreen();
        var manager = Manager(host, true, Entry("Iconic", 1f, true));

        // Held while the picture is decoded, which answers at the end of the next frame.
        Assert.True(manager.gameIsSelected);
        Assert.True(loadingScreen.IsCustomAdShowing);
        Assert.False(advert.Content!.activeSelf);
        host.RunFrame();
        Assert.True(advert.Content.activeSelf);
        Assert.True(loadingScreen.IsCustomAdShowing);
        Assert.NotNull(advert.adsImage!.sprite);
        // With the frame above these make three, so this first tap comes too early and is ignored:
        // no address opens and no event is logged. The next frame is the fourth, from which a tap
        // counts.
        host.RunFrames(2);
        advert.StartGameOrStore();
        Assert.Empty(host.App.openedUrls);
        host.RunFrame();
        advert.StartGameOrStore();

        Assert.Equal(new[] { "market://details?id=com.maker.iconic" }, host.App.openedUrls);
        Assert.False(loadingScreen.IsCustomAdShowing);
        Assert.False(canvas.activeSelf);
        // A tap that opens the store also closes the advert, in that order. Each label appears
        // once, so the early tap left no trace.
        Assert.Equal(new[] { "FullScreenIconic-Show", "FullScreenIconic-OpenStore", "FullScreenIconic-Closed" },
            rig.Hits.Where(h => h.category == "CrossPlatformAds").Select(h => h.label));
    }

    [Fact]
    public void An_advert_switched_off_while_its_picture_decodes_lets_the_loading_screen_go_on()
    {
        using var host = new TestHost();
        var (loadingScreen, canvas, advert) = AdvertOverLoadingScreen();
        Manager(host, true, Entry("Iconic", 1f, true));
        Assert.True(loadingScreen.IsCustomAdShowing);

        // The decode would answer at the end of the next frame. The canvas goes off before that,
        // and the hold must end with it, or the loading screen would wait for an advert nobody can
        // close.
        canvas.SetActive(false);
        host.RunFrame();

        Assert.False(loadingScreen.IsCustomAdShowing);
        Assert.False(advert.Content!.activeSelf);
    }

    [Fact]
    public void A_picture_larger_than_the_screen_is_kept_at_the_screens_size_and_its_file_as_it_came()
    {
        using var host = new TestHost();
        var manager = Manager(host, true, Entry("Iconic", 1f, true));
        var red = new Color32(220, 20, 20, 255);
        var blue = new Color32(20, 20, 220, 255);
        // Indexed by row, then column, each entry being a block of 8 x 8 pixels: 250 x 8 = 2000
        // wide and 200 x 8 = 1600 high. The colours meet in the middle, at x = 1000.
        var blocks = new Color32[200, 250];
        for (int row = 0; row < 200; row++)
            for (int column = 0; column < 250; column++)
                blocks[row, column] = column < 125 ? red : blue;
        // 2000 x 1600 on the host's 720 x 1280 screen.
        byte[] large = TestJpeg.Encode(blocks);
        string path = Path.Combine(host.DataPath, "FullScreenIconic.jpg");
        // Replaces the small picture Manager wrote. The advert is created after this, so it reads
        // the large one.
        File.WriteAllBytes(path, large);
        var advert = new GameObject("Advert", typeof(RectTransform)).AddComponent<FullScreenCustomAdsManager>();
        advert.customAdsManager = manager;
        advert.adsImage = new GameObject("AdsImage", typeof(RectTransform)).AddComponent<Image>();

        advert.SetImage();
        host.RunFrame();

        Sprite shown = advert.adsImage.sprite!;
        // The longer side is brought to the screen's longer side: 1280 / 2000 = 0.64, and 1600 x
        // 0.64 = 1024. The crop is then worked out from this reduced size.
        Assert.Equal((1280, 1024), (shown.texture.width, shown.texture.height));
        Assert.Equal(advert.ShownPart(1280, 1024), shown.rect);
        // After scaling the colours meet at x = 640, so 300 and 1000 lie well inside the red and
        // the blue half.
        Assert.Equal(red.ToString(), Near(shown.texture.GetPixel(300, 500), red).ToString());
        Assert.Equal(blue.ToString(), Near(shown.texture.GetPixel(1000, 500), blue).ToString());
        // The reduction happens in memory only; the downloaded file keeps its bytes.
        Assert.Equal(large, File.ReadAllBytes(path));
    }

    /// <summary>The colour, or what was seen when it is more than a JPEG's rounding away.</summary>
    private static Color32 Near(Color seen, Color32 expected)
    {
        Color32 c = seen;
        // Byte differences are computed as int, so a darker value does not wrap round. Alpha is
        // not compared. Returning the expected colour within the tolerance lets the caller use a
        // plain equality that prints the seen colour when it fails.
        return Math.Abs(c.r - expected.r) <= 3 && Math.Abs(c.g - expected.g) <= 3 && Math.Abs(c.b - expected.b) <= 3 ? expected : c;
    }

    [Theory]
    [InlineData("FullScreenIconic", "pipe")]
    [InlineData("FullScreenIconic", "device")]
    [InlineData("FullScreenIconic", "huge")]
    [InlineData("FullScreenIconic", "no picture")]
    [InlineData("IconIconic", "pipe")]
    [InlineData("IconIconic", "huge")]
    [InlineData("IconIconic", "no picture")]
    public void A_picture_that_is_no_regular_file_too_long_or_no_jpeg_shows_nothing_without_waiting_and_is_moved_aside(string picture, string kind)
    {
        using var host = new TestHost();
        var manager = Manager(host, true, Entry("Iconic", 1f, true));
        string path = Path.Combine(host.DataPath, picture + ".jpg");
        // The good picture had to be there for the draw. It is removed only now, which frees its
        // path for the odd file.
        File.Delete(path);
        if (kind == "no picture") File.WriteAllText(path, "<html>not found</html>");
        else OddFiles.Make(path, kind);
        var shown = new GameObject("Advert", typeof(RectTransform));
        bool fullScreen = picture.StartsWith("FullScreen", StringComparison.Ordinal);

        // Reading a pipe that nobody writes to blocks for good, so the call runs under the
        // helper's guard. No frame is run afterwards: the object must be hidden when SetImage or
        // SetIcon returns.
        OddFiles.Within(path, () =>
        {
            if (fullScreen)
            {
                var advert = shown.AddComponent<FullScreenCustomAdsManager>();
                advert.customAdsManager = manager;
                advert.adsImage = new GameObject("AdsImage", typeof(RectTransform)).AddComponent<Image>();
                advert.SetImage();
            }
            else
            {
                var button = shown.AddComponent<ButtonCustomAdsManager>();
                button.customAdsManager = manager;
                button.icon = new GameObject("Icon", typeof(RectTransform)).AddComponent<Image>();
                button.SetIcon();
            }
            return 0;
        });

        Assert.False(shown.activeSelf);
        Assert.Equal(FileKind.Missing, RegularFile.KindOf(path, out _));
        // The odd file is renamed, not deleted, and exactly one renamed entry is left. The path is
        // free again for a new download.
        Assert.Single(Directory.GetFileSystemEntries(host.DataPath, picture + ".jpg.*.unreadable"));
    }

    [Fact]
    public void Mutated_pictures_are_read_as_they_are_while_they_start_as_a_jpeg_and_moved_aside_unchanged_otherwise()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataPath, "FullScreenIconic.jpg");
        byte[] original = TestJpeg.Encode(new Color32[4, 125]);
        // The fixed seed gives the same mutations on each run, so the round number in a failure
        // message is enough to find the case again.
        var random = new System.Random(20260320);

        for (int round = 0; round < 300; round++)
        {
            var mutation = ByteMutation.Of(original, random);
            File.WriteAllBytes(path, mutation.bytes);
            // Works out on its own what Read should accept: at least three bytes, beginning FF D8
            // FF. Damage after these three does not count here, since Read returns bytes and
            // decodes nothing.
            bool jpeg = mutation.bytes.Length >= 3 && mutation.bytes[0] == 0xFF && mutation.bytes[1] == 0xD8 && mutation.bytes[2] == 0xFF;

            byte[]? read = null;
            try
            {
                // A refusal may come as InvalidDataException, which leaves read null for the
                // checks below. Any other exception fails the test.
                read = AdvertPicture.Read(path);
            }
            catch (InvalidDataException)
            {
            }

            string[] asides = Directory.GetFiles(host.DataPath, "FullScreenIconic.jpg.*.unreadable");
            if (jpeg)
            {
                // A file that begins as a JPEG comes back byte for byte, even if damaged further
                // on, and nothing is moved aside. It stays in place until the next round writes
                // over it.
                Assert.True(read is not null && read.SequenceEqual(mutation.bytes) && asides.Length == 0, $"round {round} ({mutation.what}): a JPEG was not read");
                continue;
            }
            Assert.True(read is null && !File.Exists(path), $"round {round} ({mutation.what}): no JPEG but read");
            Assert.True(File.ReadAllBytes(Assert.Single(asides)).SequenceEqual(mutation.bytes), $"round {round} ({mutation.what}): the file was changed");
            // Cleared so that the next refused round again finds exactly one file moved aside.
            File.Delete(asides[0]);
        }
    }

    /// <summary>
    /// Ten seconds at 60 frames a second, as the limit for a whole loading.
    /// </summary>
    private const int LoadFrames = 600;

    /// <summary>
    /// Filtered by category because a full start stores other events too; the order in which they
    /// were stored is kept.
    /// </summary>
    private static string[] AdvertEvents() =>
        AnalyticsRig.StoredEvents().Where(e => e.category == CrossPlatformAdsEvents.CATEGORY).Select(e => e.label!).ToArray();

    /// <summary>
    /// Gives a word instead of null, so that a failed comparison says plainly that no key had the
    /// focus.
    /// </summary>
    private static string FocusedKey() => ScreenWalk.Focused() is { } key ? key.name : "nothing";

    private static void Back(TestHost host, bool byRemote)
    {
        if (!byRemote)
        {
            host.PressKey(KeyCode.Escape);
            return;
        }
        // The remote's menu button is only simulated here; the two frames let the game take it up
        // before the caller looks.
        AppleRemoteController.Instance!.SimulateMenuButton();
        host.RunFrames(2);
    }

    // The start screen stands on its own and the app runs on: the back key that closed the advert did not also leave
    // from the start screen, whose own back key quits.
    private static void AssertTheStartScreenShowsAndTheGameRuns(TestHost host, bool tv)
    {
        string start = tv ? SceneNames.START_SCENE + TVFilter.TV_SUFFIX : SceneNames.START_SCENE;
        // Both conditions are needed: the start scene can be loaded while the loading screen is
        // still there.
        host.RunUntil(() => SceneManager.GetSceneByName(start).isLoaded && Engine.Object.FindObjectOfType<LoadingSceneManager>() == null, LoadFrames,
            "the loading screen to hand over to the start screen");
        // Gives a back key that was passed on by mistake half a second to reach the start screen
        // before quitRequested is read.
        host.RunFrames(30);
        var keys = Engine.Object.FindObjectOfType<StartScreenKeysManager>();
        Assert.True(keys != null && keys.isActiveAndEnabled, "the start screen's keys do not show");
        Assert.False(host.Runtime.App.quitRequested);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_back_key_closes_the_advert_and_the_loading_goes_on_to_the_start_screen(bool tv, bool byRemote)
    {
        using var host = HouseAdvertBoot.Start(tv);
        var loading = Engine.Object.FindObjectOfType<LoadingSceneManager>()!;
        // Held for as long as one waits.
        host.RunFrames(60 * 5);
        Assert.False(loading.Completed);

        Back(host, byRemote);

        // Closing with the back key logs no OpenStore between the two events, and no address is
        // opened.
        Assert.Equal(new[] { HouseAdvertBoot.Shown + "-Show", HouseAdvertBoot.Shown + "-Closed" }, AdvertEvents());
        Assert.Empty(host.App.openedUrls);
        AssertTheStartScreenShowsAndTheGameRuns(host, tv);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void On_a_TV_the_focus_rests_on_the_close_key_with_the_picture_below_and_a_press_acts_as_a_tap(bool touch, bool onThePicture)
    {
        using var host = HouseAdvertBoot.Start(tv: true);
        Assert.Equal("CloseButton", FocusedKey());
        // Down and up again proves both directions and brings the focus back to the close key, so
        // the optional press below starts from a known place.
        MenuKeys.Press(host, KeyCode.DownArrow);
        Assert.Equal("AdsImage", FocusedKey());
        MenuKeys.Press(host, KeyCode.UpArrow);
        Assert.Equal("CloseButton", FocusedKey());
        if (onThePicture) MenuKeys.Press(host, KeyCode.DownArrow);

        if (touch)
        {
            // Presses whatever has the focus, as Return does in the other branch; both must lead
            // to the same events.
            AppleRemoteController.Instance!.SimulateTouchButton();
            host.RunFrame();
        }
        else
        {
            host.PressKey(KeyCode.Return);
        }

        string shown = HouseAdvertBoot.Shown;
        // On the picture a press goes to the store and then closes the advert; on the close key it
        // only closes it. Either way the loading goes on.
        Assert.Equal(onThePicture ? new[] { shown + "-Show", shown + "-OpenStore", shown + "-Closed" } : new[] { shown + "-Show", shown + "-Closed" },
            AdvertEvents());
        Assert.Equal(onThePicture ? new[] { "market://details?id=com.maker.iconic" } : Array.Empty<string>(), host.App.openedUrls);
        AssertTheStartScreenShowsAndTheGameRuns(host, tv: true);
    }

    [Fact]
    public void Under_the_consent_screen_the_advert_takes_neither_the_focus_nor_the_back_key_until_consent_is_given()
    {
        using var host = HouseAdvertBoot.Start(tv: true, consent: false);
        Assert.Equal("AcceptButton", FocusedKey());
        // The consent screen is on top, so this press must change nothing: the advert stays up and
        // the accept key keeps the focus.
        Back(host, byRemote: true);
        Assert.True(HouseAdvertBoot.Advert()!.Content!.activeInHierarchy);
        Assert.Equal("AcceptButton", FocusedKey());

        // Return presses the focused accept key. The advert takes the focus within the next 10
        // frames, and only then is the back key its own.
        host.PressKey(KeyCode.Return);
        host.RunUntil(() => FocusedKey() == "CloseButton", 10, "the advert to take the focus once consent is given");
        Back(host, byRemote: false);

        // One Show and one Closed: the back key pressed under the consent screen logged nothing,
        // and giving consent did not show the advert a second time.
        Assert.Equal(new[] { HouseAdvertBoot.Shown + "-Show", HouseAdvertBoot.Shown + "-Closed" }, AdvertEvents());
        AssertTheStartScreenShowsAndTheGameRuns(host, tv: true);
    }
}
