using System.Collections;
using Engine;
using KorvelLeaderboards.UI;

/// <summary>
/// The mini leaderboard of the run's display: the player's row of the tiered board and the row just above it. It
/// slides in when an endless run starts; after a crash that beats the opponent it shows the two rows trading places,
/// once per run, until the fade to the next screen starts.
/// </summary>
public class MiniLeaderboardsAnimator : MonoBehaviour
{
    public LeaderboardEntryItem? firstItem;
    public LeaderboardEntryItem? secondItem;
    public Transform[] begginingAnims = Array.Empty<Transform>();
    public Transform[] endingAnims = Array.Empty<Transform>();
    public BaseAnimation? uiAnimation;

    [NonSerialized] private bool wasOnEndShowed;
    [NonSerialized] private MiniLeaderboardsEntryDataFiller? dataFiller;

    protected override void Awake()
    {
        dataFiller = new MiniLeaderboardsEntryDataFiller(firstItem, secondItem);
        GameplayManager.OnSessionEnded += ResetWasOnEndShowed;
        SelectHorizontalAnims(begginingAnims);
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        GameplayManager.OnSessionEnded -= ResetWasOnEndShowed;
        GameplayManager.OnContinueResultScreenLoading -= OnShowOnEndAnimationEnded;
    }

    /// <summary>The board has the player's and the opponent's rows.</summary>
    public bool CanShowOnBeggining() => dataFiller != null && dataFiller.CanShowOnBeggining();

    /// <summary>The rows of the last start show exist and the run's record beats the opponent above.</summary>
    public bool CanShowOnEnd() => dataFiller != null && dataFiller.CanShowOnEnd();

    public void ShowOnBeggining()
    {
        if (uiAnimation != null)
        {
            uiAnimation.OnAnimationEnd -= OnBegginingAnimationEnd;
            uiAnimation.OnAnimationEnd += OnBegginingAnimationEnd;
        }
        gameObject.SetActive(true);
        SelectHorizontalAnims(begginingAnims);
        dataFiller?.FillLeaderboardEntryItems(false, false);
    }

    public void ShowOnEnd()
    {
        if (wasOnEndShowed) return;
        wasOnEndShowed = true;
        GameplayManager.OnContinueResultScreenLoading -= OnShowOnEndAnimationEnded;
        GameplayManager.OnContinueResultScreenLoading += OnShowOnEndAnimationEnded;
        gameObject.SetActive(true);
        SelectHorizontalAnims(endingAnims);
        SetRowMoves(true);
        dataFiller?.FillLeaderboardEntryItems(true, false);
        StartCoroutine(TradePlacesHalfWay());
    }

    public void ResetWasOnEndShowed() => wasOnEndShowed = false;

    private void SelectHorizontalAnims(Transform[] holders)
    {
        if (holders.Length > 0 && firstItem != null) firstItem.transform.SetParent(holders[0], false);
        if (holders.Length > 1 && secondItem != null) secondItem.transform.SetParent(holders[1], false);
        foreach (Transform holder in holders)
        {
            CanvasPositionAnimation? slide = holder != null ? holder.GetComponent<CanvasPositionAnimation>() : null;
            if (slide != null) slide.StartAnimation();
        }
    }

    private void OnBegginingAnimationEnd()
    {
        if (uiAnimation != null) uiAnimation.OnAnimationEnd -= OnBegginingAnimationEnd;
        gameObject.SetActive(false);
    }

    // The numbers change at the middle of the rows' vertical move.
    private IEnumerator TradePlacesHalfWay()
    {
        PositionAnimation? upper = RowMove(firstItem);
        float wait = upper != null ? upper.delay + upper.duration / 2f : 0f;
        yield return new WaitForSeconds(wait);
        dataFiller?.FillLeaderboardEntryItems(true, true);
    }

    // Hiding the panel first puts the rows back where they started.
    private void OnShowOnEndAnimationEnded(ResultSceneType type)
    {
        GameplayManager.OnContinueResultScreenLoading -= OnShowOnEndAnimationEnded;
        gameObject.SetActive(false);
        SetRowMoves(false);
    }

    private void SetRowMoves(bool on)
    {
        SetRowMove(RowMove(firstItem), on);
        SetRowMove(RowMove(secondItem), on);
    }

    private static void SetRowMove(PositionAnimation? move, bool on)
    {
        if (move == null) return;
        move.enabled = on;
        if (on) move.StartAnimation();
        else move.StopAnimation();
    }

    private static PositionAnimation? RowMove(LeaderboardEntryItem? row) => row != null ? row.GetComponent<PositionAnimation>() : null;
}
