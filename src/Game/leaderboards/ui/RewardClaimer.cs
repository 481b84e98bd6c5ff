/*
 * Shows the pending rewards of ended boards one after another and claims them. Update polls until
 * it finds one, blocks the start keys and calls SetReward, which fills the popup or, when no
 * reward is found for the place, claims at once. Both kinds of claim end in RewardClaimCallback,
 * which goes on to the next reward or hides the popup. A non-null pendingReward marks the popup as
 * busy and keeps Update from starting another.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace KorvelLeaderboards.UI;

/// <summary>
/// The start screen's popup for the rewards of ended boards, one at a time: the place, the tier, an advance with its
/// league car; the claim button claims from the server and adds the cash. The start keys are blocked while it shows.
/// </summary>
public class RewardClaimer : MonoBehaviour
{
    public GameObject? holder;
    public Text? placeText;
    public Text? rewardText;
    public Text? tierAdvanceText;
    public Image? carImage;
    public StartScreenKeysManager? startScreenKeysManager;
    public RectTransform? popUpRect;
    public RectTransform? youWonRect;
    public RectTransform? placementRect;
    public float popUpHeightAdvance = 1000f;
    public float popUpHeightDefault = 600f;
    public float youWonPosYAdvance = -2f;
    public float youWonPosYDefault = -104f;
    public float placementPosYAdvance = -253f;
    public float placementPosYDefault = -279f;

    [NonSerialized] private LeaderboardsPendingRewardsManager? pendingRewardsManager;
    [NonSerialized] private List<PendingReward> pendingRewards = new();
    [NonSerialized] private PendingReward? pendingReward;
    /// <summary>
    /// Null when the lookup finds nothing or there is no RewardManager; the claim then goes out
    /// without a click and adds no cash.
    /// </summary>
    [NonSerialized] private RewardManager.Reward? reward;
    // A reward without a band is claimed as soon as it shows: after a claim of one went wrong it waits to show again.
    [NonSerialized] private GrowingWait autoClaimWait = new();

    public bool IsShowing => pendingReward != null;

    protected override void Awake()
    {
        if (!LeaderboardsFeature.IsOn) Destroy(gameObject);
    }

    protected override void Update()
    {
        if (pendingReward != null) return;
        pendingRewardsManager ??= LeaderboardsManager.LeaderboardPendingRewardsManager;
        if (pendingRewardsManager == null) return;
        pendingRewards = pendingRewardsManager.GetPendingRewards();
        // An error reported by the refresher also holds the popup back; the list is fetched again
        // on the next frame.
        if (pendingRewards.Count == 0 || (LeaderboardsManager.LeaderboardRefresher?.IsError() ?? false) || autoClaimWait.IsWaiting) return;
        Debug.Log("ShowPopup");
        // Blocked once for a whole run of rewards, and unblocked once in HidePopup, after the last
        // claim or a failed one.
        if (startScreenKeysManager != null) startScreenKeysManager.Block();
        holder?.SetActive(true);
        SetReward();
    }

    /// <summary>
    /// Reads the first element, so the list must not be empty; both callers check the count
    /// beforehand.
    /// </summary>
    private void SetReward()
    {
        pendingReward = pendingRewards[0];
        reward = RewardManager.Instance?.GetReward(pendingReward.GetPosition(), pendingReward.GetLeaderboardType(), pendingReward.GetTier());
        LayOutTierAdvance();
        Debug.LogFormat("SetReward (ID:{0})", pendingReward.GetLeaderboardID());
        if (reward == null)
        {
            ClaimPendingReward();
            return;
        }
        string tierName = LeaderboardsManager.TierDataProvider?.GetTierName(pendingReward.GetTier()) ?? "";
        if (placeText != null)
            placeText.text = string.Format(CultureInfo.InvariantCulture, "You had <b><size=120>{0}</size></b> place in\n {1}!", pendingReward.GetPosition().Ordinal(), tierName);
        if (rewardText != null) rewardText.text = reward.GetRewardName();
    }

    /// <summary>
    /// The tier provider, not the pending reward, decides whether an advance is shown.
    /// </summary>
    private void LayOutTierAdvance()
    {
        TierDataProvider? tiers = LeaderboardsManager.TierDataProvider;
        bool advanced = tiers != null && tiers.DidAdvance();
        carImage?.gameObject.SetActive(advanced);
        if (!advanced || tiers == null)
        {
            Layout(popUpHeightDefault, youWonPosYDefault, placementPosYDefault);
            SetAdvanceText("");
            return;
        }
        Layout(popUpHeightAdvance, youWonPosYAdvance, placementPosYAdvance);
        int completed = tiers.GetCompletedTiers();
        if (carImage != null) carImage.sprite = tiers.GetCarSprite(completed);
        if (completed != tiers.GetMaxTier())
        {
            SetAdvanceText(string.Format(CultureInfo.InvariantCulture, "You have advanced to\n<color=black><b><size=120>{0}</size></b></color>",
                tiers.GetTierName(tiers.GetCurrentTier()).ToUpperInvariant()));
            return;
        }
        // With the top tier completed there is no advance text, so this replaces the layout set
        // above with a shorter one: by the default values 1000 - 150 = 850 high, with the "you
        // won" part at -2 + 56 = 54.
        Layout(popUpHeightAdvance - 150f, youWonPosYAdvance + 56f, placementPosYAdvance);
        SetAdvanceText("");
    }

    private void Layout(float height, float youWonY, float placementY)
    {
        // Only the height changes; the width is read back and kept, as is the x of both positions
        // below.
        if (popUpRect != null) popUpRect.sizeDelta = new Vector2(popUpRect.sizeDelta.x, height);
        if (youWonRect != null) youWonRect.anchoredPosition = new Vector2(youWonRect.anchoredPosition.x, youWonY);
        if (placementRect != null) placementRect.anchoredPosition = new Vector2(placementRect.anchoredPosition.x, placementY);
    }

    private void SetAdvanceText(string text)
    {
        if (tierAdvanceText != null) tierAdvanceText.text = text;
    }

    public void OnClaimedRewardButtonClick() => ClaimPendingReward();

    private void ClaimPendingReward()
    {
        if (pendingReward == null) return;
        Debug.Log("ClaimPendingReward");
        pendingReward.Claim(RewardClaimCallback);
    }

    private void RewardClaimCallback(bool success)
    {
        if (!success)
        {
            Debug.Log("RewardClaimCallback-Fail");
            // Without this wait Update could pick the same reward on the next frame and send its
            // claim again straight away. A reward with a band needs a click, so it gets no wait.
            if (reward == null) autoClaimWait.WentWrong();
            // Clearing this lets Update look again, so an unclaimed reward can come back.
            pendingReward = null;
            HidePopup();
            return;
        }
        Debug.Log("RewardClaimCallback-Success");
        autoClaimWait.WentRight();
        if (reward != null && PrefsDataFacade.Instance != null) PrefsDataFacade.Instance.AddTotalCash(reward.cashValue);
        ScoreCounter.RaiseCashOrScoreChanged();
        // Must come before SetReward, which takes the first element: from A and B, removing A puts
        // B in front, while keeping it would show A again.
        if (pendingReward != null) pendingRewards.Remove(pendingReward);
        if (pendingRewards.Count > 0)
        {
            // The popup stays open and the keys stay blocked between two rewards.
            SetReward();
            return;
        }
        Debug.Log("No Rewards Left");
        pendingReward = null;
        HidePopup();
    }

    private void HidePopup()
    {
        if (startScreenKeysManager != null) startScreenKeysManager.Unblock();
        holder?.SetActive(false);
    }
}
