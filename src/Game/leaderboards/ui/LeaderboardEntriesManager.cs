using System.Collections;
using Engine;
using Engine.UI;

namespace KorvelLeaderboards.UI;

/// <summary>
/// The board's list: the current tier's title, one row per entry with a reward separator above the first row of each
/// band, the player's own row opening the change-name popup. Rows and separators are made once and reused.
/// </summary>
public class LeaderboardEntriesManager : MonoBehaviour
{
    public LeaderboardEntryItem? entryTemplate;
    public LeaderboardEntriesSeparator? separatorTemplate;
    public ScrollRect? scrollRect;
    public ChangeNamePopup? changeNamePopup;
    public LeaderboardEntriesTierPanel? tierPanel;
    public Text? tierTitle;
    public Image?[] tierTitleStars = Array.Empty<Image?>();

    [NonSerialized] private LeaderboardType leaderboardType;
    [NonSerialized] private LeaderboardDataContainer? leaderboard;
    [NonSerialized] private readonly List<LeaderboardEntryItem> visualEntries = new();
    [NonSerialized] private readonly Dictionary<int, LeaderboardEntriesSeparator> separators = new();

    public IReadOnlyList<LeaderboardEntryItem> VisualEntries => visualEntries;

    public LeaderboardEntriesSeparator? SeparatorAbove(int rowIndex) => separators.GetValueOrDefault(rowIndex);

    public void Init(LeaderboardDataContainer? leaderboard, LeaderboardType leaderboardType)
    {
        this.leaderboard = leaderboard;
        this.leaderboardType = leaderboardType;
    }

    public void RefreshLeaderboardData()
    {
        TierDataProvider? tiers = LeaderboardsManager.TierDataProvider;
        if (tiers == null || leaderboard == null) return;
        int current = tiers.GetCurrentTier();
        if (tierPanel != null) tierPanel.RefreshVisuals(-1);
        TierTitle.Paint(tierTitle, tierTitleStars, tiers, current);
        if (isActiveAndEnabled) StartCoroutine(BuildRowsNextFrame());
    }

    // Rows and separators go in place order, so each separator stands just above the first row of its band.
    private IEnumerator BuildRowsNextFrame()
    {
        yield return null;
        BuildRows();
        yield return null;
        CenterPlayer();
    }

    private void BuildRows()
    {
        TierDataProvider? tiers = LeaderboardsManager.TierDataProvider;
        LeaderboardsDataContainerProvider? ids = LeaderboardsManager.LeaderboardDataContainerProvider;
        List<LeaderboardEntry>? entries = leaderboard?.GetLeaderboardEntries();
        if (tiers == null || entries == null || scrollRect == null || scrollRect.content == null) return;
        int current = tiers.GetCurrentTier();
        bool carsLeftToWin = tiers.GetCompletedTiers() < tiers.GetMaxTier();
        Sprite? carSprite = tiers.GetCarSprite(current);
        Transform list = scrollRect.content;
        for (int p = 1; p <= entries.Count; p++)
        {
            LeaderboardEntry entry = entries[p - 1];
            RewardManager.Reward? band = RewardManager.Instance?.GetRewardIfEdgePosition(p, leaderboardType, current);
            if (band != null)
            {
                if (!separators.TryGetValue(p - 1, out LeaderboardEntriesSeparator? separator) && separatorTemplate != null)
                {
                    separator = Instantiate(separatorTemplate, list, false);
                    // A band that starts at a row made by an earlier build (another tier's bands) goes just above it.
                    if (p - 1 < visualEntries.Count)
                        separator.transform.SetSiblingIndex(visualEntries[p - 1].transform.GetSiblingIndex());
                    else
                        separator.transform.SetAsLastSibling();
                    separators[p - 1] = separator;
                }
                if (separator != null)
                {
                    separator.SetCarImage(band.unlocksCar && carsLeftToWin, carSprite);
                    separator.SetRewardText(band.GetRewardName());
                }
            }
            if (p - 1 >= visualEntries.Count)
            {
                if (entryTemplate == null) return;
                LeaderboardEntryItem made = Instantiate(entryTemplate, list, false);
                made.transform.SetAsLastSibling();
                visualEntries.Add(made);
            }
            LeaderboardEntryItem row = visualEntries[p - 1];
            Button button = row.GetComponent<Button>() ?? AddOpeningButton(row);
            bool mine = ids != null && ids.DoesIDBelongsToPlayer(entry.userID);
            button.enabled = mine;
            row.SetValues(entry.position, entry.name, entry.score, mine);
            row.gameObject.SetActive(true);
            // A separator made for an earlier build's band must not stay over a row that starts none now.
            if (separators.TryGetValue(p - 1, out LeaderboardEntriesSeparator? above)) above.gameObject.SetActive(band != null);
        }
        for (int i = entries.Count; i < visualEntries.Count; i++)
        {
            visualEntries[i].gameObject.SetActive(false);
            if (separators.TryGetValue(i, out LeaderboardEntriesSeparator? above)) above.gameObject.SetActive(false);
        }
    }

    private Button AddOpeningButton(LeaderboardEntryItem row)
    {
        var button = row.gameObject.AddComponent<Button>();
        button.onClick.AddListener(OpenChangeNamePopup);
        return button;
    }

    private void OpenChangeNamePopup()
    {
        if (changeNamePopup != null) changeNamePopup.OnChangeNamePopupShowClicked();
    }

    public void CenterPlayer()
    {
        if (scrollRect == null || scrollRect.content == null) return;
        Transform list = scrollRect.content;
        int n = list.childCount;
        for (int i = 0; i < n; i++)
        {
            var row = list.GetChild(i).GetComponent<LeaderboardEntryItem>();
            if (row == null || !row.gameObject.activeSelf || !row.IsLocalUser()) continue;
            scrollRect.verticalNormalizedPosition = -0.1f + 1.2f * (1f - (float)i / n);
            return;
        }
    }
}
