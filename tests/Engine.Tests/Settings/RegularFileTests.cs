using Engine;

namespace Engine.Tests.Settings;

public sealed class RegularFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "regular-file-" + Guid.NewGuid().ToString("N"));

    public RegularFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("device", "not a regular file")]
    [InlineData("folder", "a folder")]
    [InlineData("eleven bytes", "11 bytes long")]
    public void Anything_but_a_regular_file_within_the_limit_is_refused_without_being_opened(string kind, string reason)
    {
        string path = Path.Combine(dir, "file");
        if (kind == "eleven bytes") File.WriteAllText(path, "eleven byte");
        else OddFiles.Make(path, kind);

        var (bytes, refusal) = OddFiles.Within(path, () => (RegularFile.Read(path, 10, out string? refusal), refusal));

        Assert.Null(bytes);
        Assert.Contains(reason, refusal);
    }

    [Fact]
    public void A_regular_file_is_read_whole_through_a_link_and_a_missing_one_is_no_refusal()
    {
        string path = Path.Combine(dir, "file");
        File.WriteAllText(path, "ten bytes!");
        File.CreateSymbolicLink(Path.Combine(dir, "link"), "file");

        Assert.Equal("ten bytes!"u8.ToArray(), RegularFile.Read(Path.Combine(dir, "link"), 10, out string? refusal));
        Assert.Null(refusal);
        Assert.Null(RegularFile.Read(Path.Combine(dir, "none"), 10, out refusal));
        Assert.Null(refusal);
    }

    [Fact]
    public void A_pipe_that_takes_the_place_of_a_file_after_it_was_looked_at_is_opened_without_waiting_and_refused()
    {
        string path = Path.Combine(dir, "file");
        OddFiles.MakeFifo(path);

        var thrown = OddFiles.Within(path, () => Record.Exception(() => RegularFile.ReadAtMost(path, 10)));

        Assert.IsAssignableFrom<IOException>(thrown);
    }

    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("device", "not a regular file")]
    [InlineData("folder", "a folder")]
    [InlineData("eleven bytes", "11 bytes long")]
    public void An_append_to_anything_but_a_regular_file_within_the_limit_is_refused_as_unfit_without_waiting(string kind, string reason)
    {
        string path = Path.Combine(dir, "file");
        if (kind == "eleven bytes") File.WriteAllText(path, "eleven byte");
        else OddFiles.Make(path, kind);

        var (refusal, unfit) = OddFiles.Within(path, () => (RegularFile.Append(path, "x"u8, 10, out bool unfit), unfit));

        Assert.Contains(reason, refusal);
        Assert.True(unfit);
    }

    [Fact]
    public void An_append_makes_a_missing_file_adds_at_the_end_and_refuses_what_would_pass_the_limit_keeping_the_file()
    {
        string path = Path.Combine(dir, "file");

        Assert.Null(RegularFile.Append(path, "four"u8, 10, out _));
        Assert.Null(RegularFile.Append(path, ";two"u8, 10, out _));
        string? refusal = RegularFile.Append(path, ";three"u8, 10, out bool unfit);

        Assert.Equal("four;two", File.ReadAllText(path));
        Assert.Contains("past the 10 bytes", refusal);
        Assert.False(unfit);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_records_appended_one_after_the_other_both_read_back_the_first_intact(bool managedCallsOnly)
    {
        string path = Path.Combine(dir, "events");
        NativeFiles.managedOnly = managedCallsOnly;
        try
        {
            Assert.Null(RegularFile.Append(path, "{\"first\":1}\n"u8, 100, out _));
            Assert.Null(RegularFile.Append(path, "{\"second\":2}\n"u8, 100, out _));

            Assert.Equal("{\"first\":1}\n{\"second\":2}\n", System.Text.Encoding.UTF8.GetString(RegularFile.Read(path, 100, out string? refusal)!));
            Assert.Null(refusal);
        }
        finally
        {
            NativeFiles.managedOnly = false;
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("eleven bytes")]
    public void What_is_moved_aside_goes_to_a_new_name_each_time_and_nothing_is_replaced(string kind)
    {
        string path = Path.Combine(dir, "file");
        var now = new DateTime(2026, 3, 18, 12, 0, 0, DateTimeKind.Utc);
        var asides = new List<string>();
        for (int n = 0; n < 2; n++)
        {
            if (kind == "eleven bytes") File.WriteAllText(path, "eleven byte");
            else OddFiles.Make(path, kind);
            asides.Add(RegularFile.MoveAside(path, now));
        }

        Assert.Equal(new[] { path + ".20260318120000000.unreadable", path + ".20260318120000000-2.unreadable" }, asides);
        Assert.False(File.Exists(path));
        Assert.All(asides, a => Assert.NotEqual(FileKind.Missing, NativeFiles.Inspect(a, followLinks: false, out _)));
    }
}
