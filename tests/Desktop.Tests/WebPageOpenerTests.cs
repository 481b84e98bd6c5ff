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
}
