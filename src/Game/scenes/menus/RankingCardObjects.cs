using Engine;
using Engine.UI;
using KorvelLeaderboards;
using KorvelLeaderboards.UI;

/// <summary>What the ranking card's scene data made, for the scene that places it and for tests.</summary>
public sealed class RankingCardObjects
{
    public Button rankingButton = null!;
    public GameObject card = null!;
    public MenuCard? slide;
    public LeaderboardVisualManager visuals = null!;
    public LeaderboardEntriesManager entries = null!;
    public LeaderboardEntriesTierPanel tierPanel = null!;
    public TierInfoVisualManager tierInfo = null!;
    public ChangeNamePopup changeNamePopup = null!;
    public RankingCardManager cardManager = null!;
    public KorvelLeaderboardsOpenToEnterReporter reporter = null!;
    public LeaderboardsResetExplanation explanation = null!;
    public GameObject debugTiers = null!;
    public Button backButton = null!;
    public Button changeNameButton = null!;
    public Button globalTabButton = null!;
    public Button errorRetryButton = null!;
    public Button offlineRetryButton = null!;
    public Button[] tierButtons = Array.Empty<Button>();
    public Button popupChangeButton = null!;
    public Button popupBackButton = null!;
}
