using Engine;
using Engine.UI;
using KorvelLeaderboards.UI;

/// <summary>
/// The mini leaderboard on the run's display: a two-row panel clear of the car that fades in and out over
/// <see cref="StartShowSeconds"/>; its rows slide in from the left at a run's start and from the right after a crash,
/// where they trade places by a vertical move.
/// </summary>
public static class MiniLeaderboardSceneData
{
    public const float StartShowSeconds = 3f;
    public const float RowMoveDelay = 0.3f;
    public const float RowMoveSeconds = 1f;

    public static MiniLeaderboardsAnimator Build(Transform hud)
    {
        var (panelMin, panelMax) = RunScreenBands.Of(PlatformRecognition.IsTV).MiniLeaderboard.Across(0.1f, 0.9f);
        RectTransform panel = MenuCanvas.Rect(hud, "MiniLeaderboard", panelMin, panelMax);
        panel.gameObject.SetActive(false);
        panel.gameObject.AddComponent<CanvasGroup>();
        var fade = panel.gameObject.AddComponent<CanvasGroupAlphaAnimation>();
        fade.duration = StartShowSeconds;
        fade.alphaCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.85f, 1f), new Keyframe(1f, 0f));

        var animator = panel.gameObject.AddComponent<MiniLeaderboardsAnimator>();
        animator.uiAnimation = fade;
        animator.begginingAnims = new[] { Holder(panel, "StartUpper", true, -1f), Holder(panel, "StartLower", false, -1f) };
        animator.endingAnims = new[] { Holder(panel, "EndUpper", true, 1f), Holder(panel, "EndLower", false, 1f) };
        // A row moves by the height of one holder: half the panel.
        float rowHeight = (panelMax.y - panelMin.y) * Screen.height / 2f;
        animator.firstItem = Row(animator.begginingAnims[0], "FirstRow", -rowHeight);
        animator.secondItem = Row(animator.begginingAnims[1], "SecondRow", rowHeight);
        panel.gameObject.SetActive(true);
        return animator;
    }

    /// <summary>A half of the panel whose content slides in from one screen width to the side (<paramref name="from"/> -1 left, 1 right).</summary>
    private static Transform Holder(Transform panel, string name, bool upper, float from)
    {
        RectTransform holder = upper
            ? MenuCanvas.Rect(panel, name, new Vector2(0f, 0.5f), Vector2.one)
            : MenuCanvas.Rect(panel, name, Vector2.zero, new Vector2(1f, 0.5f));
        var slide = holder.gameObject.AddComponent<CanvasPositionAnimation>();
        slide.startOnEnable = false;
        slide.useLocalPosition = true;
        slide.xAnimation = true;
        slide.xPosition = new AnimationCurve(new Keyframe(0f, from), new Keyframe(0.3f, 0f));
        return holder;
    }

    private static LeaderboardEntryItem Row(Transform holder, string name, float verticalMove)
    {
        RectTransform row = MenuCanvas.Rect(holder, name, Vector2.zero, Vector2.one);
        var item = row.gameObject.AddComponent<LeaderboardEntryItem>();
        item.positionAndNickText = MenuCanvas.Label(row, "PositionAndNick", "", Vector2.zero, new Vector2(0.75f, 1f), 36);
        item.positionAndNickText.alignment = TextAnchor.MiddleLeft;
        item.scoreText = MenuCanvas.Label(row, "Score", "", new Vector2(0.75f, 0f), Vector2.one, 36);
        item.normalColor = MenuCanvas.TextColour;
        item.highlightedColor = MenuCanvas.ButtonColour;
        row.gameObject.AddComponent<Image>().color = MenuCanvas.PanelColour;
        var move = row.gameObject.AddComponent<PositionAnimation>();
        move.enabled = false;
        move.delay = RowMoveDelay;
        move.duration = RowMoveSeconds;
        move.distanceToTravel = new Vector3(0f, verticalMove, 0f);
        move.movement = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        return item;
    }
}
