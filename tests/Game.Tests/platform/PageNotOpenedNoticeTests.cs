/*
 * Shows the notice in a simulated host and follows its text and visibility over frames.
 */
using Engine;

namespace Game.Tests.platform;

public class PageNotOpenedNoticeTests
{
    [Fact]
    public void The_notice_names_the_page_no_browser_opened_and_goes_by_itself()
    {
        using var host = new TestHost();

        PageNotOpenedNotice notice = PageNotOpenedNotice.Show("https://example.com/terms");
        host.RunFrame();

        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Equal("No browser could be opened for\nhttps://example.com/terms", notice.text!.text);
        // Counted at 60 frames to the second, with two frames more to get past the end.
        host.RunFrames((int)(PageNotOpenedNotice.ShownSeconds * 60f) + 2);
        Assert.False(notice.gameObject.activeInHierarchy);
        // Asked again, it shows again for its full time.
        PageNotOpenedNotice.Show("https://example.com/privacy");
        host.RunFrames(60);
        // The object from the first call is checked, so the second call has to bring that one
        // back.
        Assert.True(notice.gameObject.activeInHierarchy);
    }
}
