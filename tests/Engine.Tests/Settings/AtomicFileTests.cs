using System.Text;
using Engine;
using TestSupport;

namespace Engine.Tests.Settings;

public class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("atomic-file-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_write_replaces_the_file_whole_over_a_leftover_of_an_earlier_crash()
    {
        string path = Path.Combine(folder, "list.json");
        File.WriteAllText(path, "old");
        File.WriteAllText(path + ".new", "half of an earlier wri");

        AtomicFile.Write(path, Encoding.UTF8.GetBytes("new"));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".new"));
    }

    [Fact]
    public void A_write_that_fails_throws_and_leaves_the_old_file_as_it_was()
    {
        string path = Path.Combine(folder, "list.json");
        File.WriteAllText(path, "old");
        Directory.CreateDirectory(path + ".new");

        var failure = Record.Exception(() => AtomicFile.Write(path, Encoding.UTF8.GetBytes("new")));

        Assert.True(failure is IOException or UnauthorizedAccessException, $"failure: {failure}");

        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void Background_writes_on_a_held_disk_land_in_order_and_a_file_asked_again_before_the_writer_reaches_it_goes_down_once_with_the_newest_bytes()
    {
        var disk = new HeldDisk();
        var reached = new List<string>();
        using var host = new TestHost(o => o.beforeFileWrite = path =>
        {
            lock (reached) reached.Add(Path.GetFileName(path));
            disk.BeforeWrite(path);
        });
        host.waitsForDiskWrites = false;
        string a = Path.Combine(folder, "a.json"), b = Path.Combine(folder, "b.json");
        var answers = new List<string>();
        void Write(string path, string text) =>
            AtomicFile.WriteInBackground(path, Encoding.UTF8.GetBytes(text), failure => answers.Add(text + (failure is null ? "" : " failed")));
        try
        {
            disk.Hold();
            Write(a, "a1");
            disk.WaitUntilHeld("a.json");
            Write(a, "a2");
            Write(a, "a3");
            Write(b, "b1");
            Write(a, "a4");
            host.RunFrames(10);
            Assert.Empty(answers);
            Assert.False(File.Exists(a));

            disk.Open();
            host.WaitForDiskWrites();
            host.RunFrame();

            Assert.Equal(new[] { "a.json", "a.json", "b.json", "a.json" }, reached);
            Assert.Equal(new[] { "a1", "a2", "a3", "b1", "a4" }, answers);
            Assert.Equal(("a4", "b1"), (File.ReadAllText(a), File.ReadAllText(b)));
            Assert.Equal(0, disk.Overran);
        }
        finally
        {
            disk.Open();
        }
    }

    [Fact]
    public void Files_written_together_stop_at_the_first_that_fails_and_those_after_it_keep_what_they_held()
    {
        using var host = new TestHost();
        string first = Path.Combine(folder, "content"), second = Path.Combine(folder, "description");
        File.WriteAllText(first, "old content");
        File.WriteAllText(second, "old description");
        Directory.CreateDirectory(first + ".new");
        Exception? told = null;
        bool answered = false;

        AtomicFile.WriteInBackground(new[] { (first, Encoding.UTF8.GetBytes("new content")), (second, Encoding.UTF8.GetBytes("new description")) }, failure =>
        {
            told = failure;
            answered = true;
        });
        host.RunUntil(() => answered, 5, "the write's answer");

        Assert.True(told is IOException or UnauthorizedAccessException, $"told: {told}");
        Assert.Equal(("old content", "old description"), (File.ReadAllText(first), File.ReadAllText(second)));
    }
}
