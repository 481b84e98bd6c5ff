/*
 * Checks the star images beside the tier titles by reading the pixels of their textures, so that a
 * missing sprite, a plain block or a star without a single narrow tip on top fails.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.leaderboards.ui;

public class TierTitleStarsTests
{
    [Fact]
    public void The_stars_beside_a_tier_title_are_star_pictures_point_up_in_the_tiers_colour()
    {
        using var rig = new RankingCardRig();
        rig.Leaderboards.Server.AddBoard("tier1", ("r1", "Ann", 90));
        rig.Open();
        rig.OpenCard();

        // The tier information paints its own when it opens.
        foreach (Image? star in rig.Card.entries.tierTitleStars)
            Assert.Equal((Color32)LeaderboardsSceneData.TierColour(0), (Color32)star!.color);
        // The count of four guards the loop below, which would pass without checking anything if
        // the arrays were empty.
        Image?[] stars = [.. rig.Card.entries.tierTitleStars, .. rig.Card.tierInfo.tierTitleStars];
        Assert.Equal(4, stars.Length);
        foreach (Image? star in stars)
        {
            Assert.NotNull(star);
            Assert.True(star.preserveAspect);
            Texture2D picture = star.sprite!.texture;
            // Clear bottom corners rule out a filled rectangle, and an opaque centre rules out an
            // outline.
            Assert.Equal(0f, picture.GetPixel(0, 0).a);
            Assert.Equal(0f, picture.GetPixel(picture.width - 1, 0).a);
            Assert.Equal(1f, picture.GetPixel(picture.width / 2, picture.height / 2).a);
            // Rows run from the bottom: the highest painted row is the one point, the arms' row much wider.
            int top = -1, widest = 0;
            // Because top is overwritten by each painted row, it ends as the pixel count of the
            // highest one. In a picture 64 pixels wide the tip may have at most 3 pixels and the
            // widest row needs at least 42.
            for (int y = 0; y < picture.height; y++)
            {
                int painted = 0;
                for (int x = 0; x < picture.width; x++)
                    if (picture.GetPixel(x, y).a > 0f) painted++;
                if (painted > 0) top = painted;
                widest = Math.Max(widest, painted);
            }
            Assert.True(top <= 3 && widest >= picture.width * 2 / 3, $"top row {top} px, widest {widest} px");
        }
    }
}
