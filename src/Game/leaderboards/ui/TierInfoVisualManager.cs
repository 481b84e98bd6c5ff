/*
 * Fills the information screen of one tier from the tier provider and, unless that tier is already
 * completed, its reward lines from the RewardManager.
 */
using Engine;
using Engine.UI;

namespace KorvelLeaderboards.UI;

/// <summary>The information screen of a tier other than the current one: its car and reward lines, or "completed" below the current tier.</summary>
public class TierInfoVisualManager : MonoBehaviour
{
    public Text? tierTitle;
    public Image?[] tierTitleStars = Array.Empty<Image?>();
    public Image? car;
    public GameObject? checkmark;
    public GameObject? completed;
    public GameObject? tierGrid;
    public List<TierRewardElement> tierRewards = new();

    public void SetTierInfo(int tier)
    {
        TierDataProvider? tiers = LeaderboardsManager.TierDataProvider;
        if (tiers == null) return;
        TierTitle.Paint(tierTitle, tierTitleStars, tiers, tier);
        if (car != null) car.sprite = tiers.GetCarSprite(tier);

        // Strictly below the current tier: with current tier 2, tier 1 shows the checkmark, while
        // tiers 2 and 3 show the grid.
        bool done = tier < tiers.GetCurrentTier();
        checkmark?.SetActive(done);
        completed?.SetActive(done);
        tierGrid?.SetActive(!done);
        // The grid is hidden for a completed tier, so its lines need no filling.
        if (done) return;
        RewardManager? rewards = RewardManager.Instance;
        for (int i = 0; i < tierRewards.Count; i++)
        {
            // The line's index in the list is also the band's index within the tier, so the list
            // order matters.
            RewardManager.Reward? band = rewards?.GetReward(tier, i);
            if (band != null && tierRewards[i] != null)
                tierRewards[i].SetInfo(band.minPlaceWithThisReward, band.maxPlaceWithThisReward, band.cashValue);
        }
    }
}
