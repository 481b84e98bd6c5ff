using System.Net.Sockets;

namespace Desktop.Tests;

[Collection(nameof(NoDisplayTests))]
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":4242")]
    [InlineData("127.0.0.1:59.0")]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_code_2(string? display)
    {
        var run = DesktopProcess.Run(new[] { "--frames", "10" }, new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Equal(ExitCodes.NoDisplay, run.exitCode);
        Assert.Empty(run.OutputLines);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    [Theory]
    [InlineData("not a display")]
    [InlineData(":x")]
    [InlineData("unix:")]
    public void A_display_name_that_names_no_display_is_a_missing_display(string display)
    {
        Assert.NotNull(DisplayCheck.Problem(display));
    }

    [Fact]
    public void A_display_whose_socket_answers_passes_the_check()
    {
        string folder = Path.Combine(Path.GetTempPath(), "display-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        string socketPath = Path.Combine(folder, "x:0");
        try
        {
            using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(socketPath));
            listener.Listen(1);

            Assert.Null(DisplayCheck.Problem(socketPath));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
