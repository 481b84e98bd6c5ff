namespace Desktop.Tests.data;

public sealed class UserDataFolderTests : IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "data-home-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
    }

    private UserDataFolder Folder => UserDataFolder.FromEnvironment(n => n == "XDG_DATA_HOME" ? home : null);

    [Theory]
    [InlineData("/data/home", "/users/ann", "/data/home/endless-drift")]
    [InlineData(null, "/users/ann", "/users/ann/.local/share/endless-drift")]
    [InlineData("", "/users/ann", "/users/ann/.local/share/endless-drift")]
    [InlineData("relative/data", "/users/ann", "/users/ann/.local/share/endless-drift")]
    public void The_game_folder_is_in_the_users_data_home(string? dataHome, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };

        var folder = UserDataFolder.FromEnvironment(n => env.GetValueOrDefault(n));

        Assert.Equal(expected, folder.root);
        Assert.Equal(expected + "/settings.json", folder.settingsFile);
        Assert.Equal(expected + "/data", folder.dataFolder);
    }

    [Fact]
    public void Creating_makes_the_folder_and_its_data_folder_and_keeps_what_is_there()
    {
        var folder = Folder;
        Assert.Null(folder.Create());
        File.WriteAllText(folder.settingsFile, "{}");

        Assert.Null(folder.Create());

        Assert.True(Directory.Exists(folder.dataFolder));
        Assert.Equal("{}", File.ReadAllText(folder.settingsFile));
    }

    // A game still playing on the folder is told at once; one that is quitting is waited for, and when its writes
    // outlast the wait the start says so, since no window is left to close. A game killed while it quit leaves its
    // mark behind, which says nothing of the game that took the folder after it.
    [Theory]
    [InlineData("playing", false, "already running", "close it before starting it again")]
    [InlineData("playing, after a game killed while it quit", false, "already running", "close it before starting it again")]
    [InlineData("quitting, its writes outlasting the wait", true, "still saving its data", "start it again in a moment")]
    [InlineData("quitting, its lock let go during the wait", true, null, null)]
    public void A_start_on_a_folder_another_game_holds_waits_only_for_one_that_is_quitting(string holder, bool waits, string? told, string? advice)
    {
        var folder = Folder;
        Assert.Null(folder.Create());
        if (holder.EndsWith("killed while it quit")) File.WriteAllBytes(Path.Combine(folder.root, InstanceLock.QuittingFileName), []);
        var other = InstanceLock.TryTake(folder.root)!;
        if (holder.StartsWith("quitting")) other.MarkQuitting();
        bool waited = false;
        var errors = new StringWriter();

        using var opened = folder.Open(errors, out int exitCode, TimeSpan.FromMilliseconds(300), () =>
        {
            waited = true;
            if (holder.EndsWith("let go during the wait")) other.Dispose();
        });
        other.Dispose();

        Assert.Equal(waits, waited);
        if (told is null)
        {
            Assert.NotNull(opened);
            Assert.Equal((ExitCodes.Success, ""), (exitCode, errors.ToString()));
            return;
        }
        Assert.Null(opened);
        Assert.Equal(ExitCodes.AlreadyRunning, exitCode);
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(told, line);
        Assert.Contains(advice!, line);
        Assert.Contains(folder.root, line);
    }

    // The last save of a game on a slow disk takes seconds, and a start meanwhile is not refused for it. The save is
    // timed here, as the wait it meets is: two seconds, well inside the start's own wait.
    [Fact]
    public void A_start_waits_out_a_quitting_games_save_of_two_seconds()
    {
        var folder = Folder;
        Assert.Null(folder.Create());
        var other = InstanceLock.TryTake(folder.root)!;
        other.MarkQuitting();
        var errors = new StringWriter();

        using var opened = folder.Open(errors, out int exitCode, waitingForQuit: () => new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(2));
            other.Dispose();
        }).Start());

        Assert.Equal((ExitCodes.Success, ""), (exitCode, errors.ToString()));
        Assert.NotNull(opened);
    }
}
