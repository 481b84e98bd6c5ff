/*
 * Draws the row of tier buttons and switches between the board and a tier's information.
 * ButtonTier stores the choice, shows one of the two screens and then redraws through
 * RefreshVisuals, which takes -1 to return to the current tier. The tier arrays run in parallel:
 * index i stands for the same tier in each.
 */
using Engine;
using Engine.UI;

namespace KorvelLeaderboards.UI;

/// <summary>The row of tier buttons above the board: reached tiers lit, a marker on the chosen one; another tier opens its information.</summary>
public class LeaderboardEntriesTierPanel : MonoBehaviour
{
    public LeaderboardVisualManager? leaderboardsScreen;
    public TierInfoVisualManager? tiersScreen;
    public Image?[] tiers = Array.Empty<Image?>();
    public Image?[] tierIcons = Array.Empty<Image?>();
    public Sprite?[] tierActiveSprites = Array.Empty<Sprite?>();
    public Sprite?[] tierInActiveSprites = Array.Empty<Sprite?>();
    public RectTransform? selection;

    [NonSerialized] private int selectedTier;

    public void RefreshVisuals(int tier)
    {
        TierDataProvider? provider = LeaderboardsManager.TierDataProvider;
        if (provider == null) return;
        int current = provider.GetCurrentTier();
        // Only -1 moves the choice here; other values leave selectedTier alone, which is why
        // ButtonTier sets it first. With a top tier of 4, a current tier of 5 selects 4.
        if (tier == -1) selectedTier = Math.Clamp(current, 0, provider.GetMaxTier());
        for (int i = 0; i < tiers.Length; i++)
        {
            if (i >= tierIcons.Length || i >= tierActiveSprites.Length || i >= tierInActiveSprites.Length || tierIcons[i] == null)
            {
                Debug.LogError("This tier is probably not set up correctly in LeaderboardsManager. Tier index: " + i);
                continue;
            }
            tierIcons[i]!.sprite = i > current ? tierInActiveSprites[i] : tierActiveSprites[i];
        }
        if (selection != null && selectedTier >= 0 && selectedTier < tiers.Length && tiers[selectedTier] != null)
        {
            // False keeps the marker's local placement, so it sits the same way on each button.
            selection.SetParent(tiers[selectedTier]!.transform, false);
            selection.SetAsLastSibling();
        }
    }

    public void ButtonTier(int tier)
    {
        selectedTier = tier;
        TierDataProvider? provider = LeaderboardsManager.TierDataProvider;
        // Without a provider no tier counts as current, so the information screen is activated.
        bool isCurrent = provider != null && tier == provider.GetCurrentTier();
        if (leaderboardsScreen != null) leaderboardsScreen.ShowContent(isCurrent);
        if (tiersScreen != null)
        {
            tiersScreen.gameObject.SetActive(!isCurrent);
            if (!isCurrent) tiersScreen.SetTierInfo(tier);
        }
        RefreshVisuals(tier);
    }
}
