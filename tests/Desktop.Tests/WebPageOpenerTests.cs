namespace Desktop.Tests;

public class WebPageOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/terms", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_handed_to_the_system_opener(string url, bool opened) =>
        Assert.Equal(opened, WebPageOpener.IsWebAddress(url));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_failing_opener_gives_one_warning_line_and_the_page_for_the_screen(bool openerExists)
    {
        string folder = Path.Combine(Path.GetTempPath(), "opener-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string opener = Path.Combine(folder, "opener");
            if (openerExists && !OperatingSystem.IsWindows())
            {
                // An opener that finds no browser: its own complaints on both streams, then a failure code.
                File.WriteAllText(opener, "#!/bin/sh\necho 'opener: no method available' >&2\necho 'try another'\nexit 3\n");
                File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            }
            var log = new StringWriter();
            var pages = new WebPageOpener(opener, log);

            pages.OpenAll(new List<string> { "https://example.com/terms" });
            string? failed = null;
            for (int i = 0; i < 500 && failed is null; i++)
            {
                if (pages.TryTakeFailure(out string url)) failed = url;
                else Thread.Sleep(20);
            }

            Assert.Equal("https://example.com/terms", failed);
            string line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Warning: could not open https://example.com/terms: ", line);
            Assert.DoesNotContain("no method", line);
            Assert.False(pages.TryTakeFailure(out _));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
    [Fact]
    public void An_opener_whose_end_is_told_between_its_start_and_its_reading_is_let_go_of_only_after_the_reading_began()
    {
        var log = new StringWriter();
        OpenerEndingAtOnce? process = null;
        var pages = new WebPageOpener("opener", log, start => process = new OpenerEndingAtOnce());

        pages.OpenAll(new List<string> { "https://example.com/privacy" });
        process!.ending!.Join();

        Assert.True(process.readBeforeLetGo, "the opener was let go of before its output was taken up");
        Assert.True(pages.TryTakeFailure(out string url));
        Assert.Equal("https://example.com/privacy", url);
        Assert.False(pages.TryTakeFailure(out _));
        Assert.Equal("Warning: could not open https://example.com/privacy: opener ended with code 3", log.ToString().Trim());
    }

    /// <summary>An opener that fails as soon as it starts: its end is told at once, on a thread of its own.</summary>
    private sealed class OpenerEndingAtOnce : IOpenerProcess
    {
        public Thread? ending;
        public bool readBeforeLetGo;
        private bool reading, letGo;

        public event EventHandler? Exited;

        public void Start()
        {
            ending = new Thread(() => Exited?.Invoke(this, EventArgs.Empty));
            ending.Start();
            // The race forced: the start returns once the end is handled, or once the end waits for the opener.
            while (ending.IsAlive && (ending.ThreadState & ThreadState.WaitSleepJoin) == 0) Thread.Yield();
        }

        public void BeginReading()
        {
            ObjectDisposedException.ThrowIf(letGo, this);
            reading = true;
        }

        public int ExitCode => letGo ? throw new InvalidOperationException("let go of") : 3;

        public void Dispose()
        {
            readBeforeLetGo = reading;
            letGo = true;
        }
    }
}
