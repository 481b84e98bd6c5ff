using Engine;
using Engine.UI;

namespace KorvelLeaderboards.UI;

/// <summary>A tier's title as the card and the tier information show it: its name, and its colour on the title and the stars beside it.</summary>
public static class TierTitle
{
    public static void Paint(Text? title, Image?[] stars, TierDataProvider tiers, int tier)
    {
        Color colour = tiers.GetTierColor(tier, false);
        if (title != null)
        {
            title.text = tiers.GetTierName(tier);
            title.color = colour;
        }
        foreach (Image? star in stars)
            if (star != null) star.color = colour;
    }
}
