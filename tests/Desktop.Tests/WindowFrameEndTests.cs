namespace Desktop.Tests;

public sealed class WindowFrameEndTests
{
    // As the window library does it: each poll takes the closes that came since the last one, and what the loop
    // reads is what the last poll took.
    private sealed class PollingWindow
    {
        public bool closeSent;
        public bool closeTaken;

        public void Poll()
        {
            closeTaken = closeSent;
            closeSent = false;
        }
    }

    [Theory]
    // A pass that draws once, and one with a second poll (a picture drawn apart, a frame with nothing drawn).
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(3, 0, true)]
    [InlineData(2, -1, false)]
    public void A_close_taken_by_any_poll_of_a_pass_ends_the_loop(int pollsInThePass, int closeBeforePoll, bool closes)
    {
        var window = new PollingWindow();
        var frameEnd = new WindowFrameEnd(window.Poll, () => window.closeTaken);
        frameEnd.EndDrawing();
        Assert.False(frameEnd.closeAsked);

        for (int poll = 0; poll < pollsInThePass; poll++)
        {
            if (poll == closeBeforePoll) window.closeSent = true;
            frameEnd.EndDrawing();
        }

        Assert.Equal(closes, frameEnd.closeAsked);
    }
}
