/*
 * Boots the game on a landscape screen, runs it for thirty frames and measures the four bars of
 * the focus frame under three keys of the consent screen. The sizes go into one list whose first
 * entry is the yardstick for the rest, so bars are compared between keys as well as within one.
 */
using Engine;

namespace Game.Tests.scenes.menus;

/// <summary>The TV's focus frame reads as a frame on any key: its four bars are one thickness on the screen.</summary>
public class FocusFrameTests
{
    [Fact]
    public void The_frame_on_the_consent_screens_thin_and_wide_keys_has_bars_of_one_thickness()
    {
        using var host = new TestHost();
        Game.Tests.TestDoubles.Screens.Landscape(host);
        Assert.Null(GameBoot.Start());
        host.RunFrames(30);

        var corners = new Vector3[4];
        var thickness = new List<(string bar, float pixels)>();
        foreach (string key in new[] { "PrivacyButton", "TermsButton", "AcceptButton" })
        {
            Transform frame = GameObject.Find(key)!.transform.Find("Focus")!;
            foreach (string side in new[] { "Left", "Right", "Bottom", "Top" })
            {
                frame.Find(side)!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
                float width = corners[2].x - corners[0].x, height = corners[2].y - corners[0].y;
                // An upright bar is thin from side to side and a lying one from top to bottom, so
                // each gives its short side.
                thickness.Add((key + "/" + side, side is "Left" or "Right" ? width : height));
            }
        }

        float first = thickness[0].pixels;
        Assert.True(first >= 2f, $"the bars are {first} px: no frame to see");
        Assert.All(thickness, bar => Assert.True(MathF.Abs(bar.pixels - first) < 0.5f, $"{bar.bar} is {bar.pixels} px, {thickness[0].bar} {first} px"));
    }
}
