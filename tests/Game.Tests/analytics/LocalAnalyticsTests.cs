using Engine;

namespace Game.Tests.analytics;

public class LocalAnalyticsTests
{
    private static LocalAnalytics Make(bool enabled = true)
    {
        var go = new GameObject("LocalAnalytics");
        go.SetActive(false);
        var local = go.AddComponent<LocalAnalytics>();
        local.analyticsEnabled = enabled;
        local.fileName = "runs";
        go.SetActive(true);
        return local;
    }

    private static void Seconds(TestHost host, int seconds)
    {
        for (int i = 0; i < seconds * 4; i++)
        {
            host.Clock.Advance(TimeSpan.FromSeconds(0.25));
            host.RunFrame();
        }
    }

    [Fact]
    public void Each_run_adds_a_score_line_under_a_header_written_once()
    {
        using var host = new TestHost();
        Make();
        ScoreCounter.CurrentScore = 17;
        OffersSceneManager.RaiseEnter();
        ScoreCounter.CurrentScore = 4;
        OffersSceneManager.RaiseEnter();

        string[] lines = File.ReadAllLines(Path.Combine(host.DataPath, "scores.txt"));
        Assert.Equal("PlayerID:StartScore:Score", lines[0]);
        Assert.Matches(@"^\d{1,6};0;17$", lines[1]);
        Assert.Equal(lines[1].Split(';')[0] + ";0;4", lines[2]);
        Assert.Equal(3, lines.Length);
    }

    [Fact]
    public void Each_focus_gain_appends_the_last_foreground_period_to_the_settings_and_the_file()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var local = Make();
        host.RunFrame();
        Assert.False(PlayerPrefs.HasKey(LocalAnalytics.APP_RUN_TIMES_KEY));
        Seconds(host, 5);
        host.Runtime.SetFocused(false);
        host.Runtime.SetFocused(true);
        Seconds(host, 3);
        host.Runtime.SetFocused(false);
        host.Runtime.SetFocused(true);

        Assert.Equal("5;3", PlayerPrefs.GetString(LocalAnalytics.APP_RUN_TIMES_KEY));
        Assert.Equal("5;3", File.ReadAllText(Path.Combine(host.DataPath, "runs.txt")));
        local.PrintPrefsData();
        Assert.True(host.Log.Contains(LogType.Log, "LocalAnalytics. 2: 3"));
        Assert.True(host.Log.Contains(LogType.Log, "LocalAnalytics. AVG: 4"));
    }

    [Fact]
    public void Switched_off_nothing_is_written_and_an_empty_list_prints_nothing()
    {
        using var host = new TestHost();
        var local = Make(enabled: false);
        Seconds(host, 3);
        host.Runtime.SetFocused(false);
        host.Runtime.SetFocused(true);
        OffersSceneManager.RaiseEnter();
        int lines = host.Log.Entries.Count;

        local.PrintPrefsData();
        local.PrintDiskData();

        Assert.False(PlayerPrefs.HasKey(LocalAnalytics.CURRENT_APP_RUN_TIME_KEY));
        Assert.Empty(Directory.GetFiles(host.DataPath));
        Assert.Equal(new[] { "LocalAnalytics. NoDiskData" }, host.Log.Entries.Skip(lines).Select(e => e.message));
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_one_log_line_and_the_game_goes_on()
    {
        using var host = new TestHost();
        Directory.CreateDirectory(Path.Combine(host.DataPath, "scores.txt"));
        Make();

        OffersSceneManager.RaiseEnter();
        host.RunFrame();

        Assert.Single(host.Log.Entries, e => e.type == LogType.Warning && e.message.StartsWith("LocalAnalytics. could not write"));
    }

    [Theory]
    [InlineData("scores.txt", "pipe")]
    [InlineData("scores.txt", "device")]
    [InlineData("scores.txt", "huge")]
    [InlineData("runs.txt", "pipe")]
    [InlineData("runs.txt", "device")]
    [InlineData("runs.txt", "huge")]
    public void A_log_file_that_is_no_regular_file_or_too_long_is_set_aside_without_waiting_and_begun_anew(string file, string kind)
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        string path = Path.Combine(host.DataPath, file);
        OddFiles.Make(path, kind);
        var local = Make();
        host.RunFrame();
        Seconds(host, 2);

        OddFiles.Within(path, () =>
        {
            if (file == "scores.txt") OffersSceneManager.RaiseEnter();
            else
            {
                host.Runtime.SetFocused(false);
                host.Runtime.SetFocused(true);
            }
            return 0;
        });

        Assert.Equal(file == "scores.txt" ? "PlayerID:StartScore:Score" : "2", File.ReadAllLines(path)[0]);
        Assert.Single(Directory.GetFileSystemEntries(host.DataPath, file + ".*.unreadable"));
        Assert.Single(host.Log.Entries, e => e.type == LogType.Warning && e.message.Contains(" is not used ("));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("huge")]
    public void A_history_file_that_is_no_regular_file_or_too_long_prints_nothing_and_is_set_aside_without_waiting(string kind)
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataPath, "runs.txt");
        OddFiles.Make(path, kind);
        var local = Make();

        OddFiles.Within(path, () =>
        {
            local.PrintDiskData();
            return 0;
        });

        Assert.DoesNotContain(host.Log.Entries, e => e.message.StartsWith("LocalAnalytics. 1:"));
        Assert.Equal(FileKind.Missing, RegularFile.KindOf(path, out _));
        Assert.Single(host.Log.Entries, e => e.type == LogType.Warning && e.message.Contains(" is not used ("));
    }

    [Fact]
    public void The_stored_run_times_stop_growing_at_their_limit_with_a_line_and_the_rest_of_the_store_saves()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        string full = new string('9', LocalAnalytics.MAX_APP_RUN_TIMES_LENGTH - 1);
        PlayerPrefs.SetString(LocalAnalytics.APP_RUN_TIMES_KEY, full);
        Make();
        host.RunFrame();
        Seconds(host, 2);

        host.Runtime.SetFocused(false);
        host.Runtime.SetFocused(true);

        Assert.Equal(full, PlayerPrefs.GetString(LocalAnalytics.APP_RUN_TIMES_KEY));
        Assert.True(host.Log.Contains(LogType.Warning, "the stored run times reached"));
        Assert.Equal("2", File.ReadAllText(Path.Combine(host.DataPath, "runs.txt")));
    }
}
