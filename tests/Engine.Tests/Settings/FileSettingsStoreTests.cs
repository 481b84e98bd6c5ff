using Engine;

namespace Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N"));
    private string StorePath => Path.Combine(dir, "settings.json");

    public FileSettingsStoreTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_keep_their_type_across_a_save()
    {
        var store = new FileSettingsStore(StorePath);
        store.SetInt("I", 42);
        store.SetFloat("F", 3f);
        store.SetFloat("N", float.NaN);
        store.SetString("S", "text \"quoted\" ünï");
        store.Save();

        var again = new FileSettingsStore(StorePath);
        Assert.Equal(42, again.GetInt("I", 0));
        Assert.Equal(3f, again.GetFloat("F", 0f));
        Assert.True(float.IsNaN(again.GetFloat("N", 0f)));
        Assert.Equal("text \"quoted\" ünï", again.GetString("S", ""));
        Assert.Equal(0, again.GetInt("F", 0));
        Assert.Equal("d", again.GetString("I", "d"));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_store_whole()
    {
        var store = new FileSettingsStore(StorePath);
        store.SetInt("cash", 100);
        store.Save();

        store.SetInt("cash", 999);
        store.beforeRename = () => throw new IOException("killed");
        Assert.Throws<IOException>(() => store.Save());

        var afterCrash = new FileSettingsStore(StorePath);
        Assert.Equal(100, afterCrash.GetInt("cash", 0));

        store.beforeRename = null;
        store.Save();
        Assert.Equal(999, new FileSettingsStore(StorePath).GetInt("cash", 0));
    }

    [Fact]
    public void An_unreadable_store_is_moved_aside_with_a_log_line_not_overwritten()
    {
        File.WriteAllText(StorePath, "{\"cash\": 12, broken");
        var lines = new List<string>();
        var store = new FileSettingsStore(StorePath, lines.Add);
        Assert.False(store.HasKey("cash"));
        var aside = Assert.Single(Directory.GetFiles(dir, "settings.json.unreadable-*"));
        Assert.Equal("{\"cash\": 12, broken", File.ReadAllText(aside));
        Assert.Contains(lines, l => l.Contains("could not be read") && l.Contains(aside));
    }

    [Fact]
    public void The_runtime_writes_the_store_at_the_end_of_a_frame_that_changed_it()
    {
        var store = new FileSettingsStore(StorePath);
        using var host = new TestHost(o => o.settings = store);
        host.RunFrame();
        Assert.False(File.Exists(StorePath));
        PlayerPrefs.SetString("GAME_INFO", "abc");
        Assert.False(File.Exists(StorePath));
        host.RunFrame();
        Assert.Equal("abc", new FileSettingsStore(StorePath).GetString("GAME_INFO", ""));
    }
}
