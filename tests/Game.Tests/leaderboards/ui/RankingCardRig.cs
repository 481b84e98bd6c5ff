using Engine;
using Engine.EventSystems;
using Engine.UI;
using Game.Tests.TestDoubles;
using KorvelLeaderboards.UI;

namespace Game.Tests.leaderboards.ui;

/// <summary>The ranking screen (card, key, reward popup) over the leaderboard rig's real manager and loopback server.</summary>
internal sealed class RankingCardRig : IDisposable
{
    public readonly LeaderboardRig Leaderboards = new();

    public RankingCardObjects Card = null!;
    public RewardClaimer Claimer = null!;
    public StartScreenKeysManager Keys = null!;
    public PrefsDataFacade Record = null!;

    public TestHost Host => Leaderboards.Host;

    /// <summary>Boots the manager, then builds the screen as a visit of the start screen does.</summary>
    public RankingCardRig Open(bool cardSeenBefore = true, Action<RemoteConfigContainer>? remote = null)
    {
        if (cardSeenBefore) PlayerPrefsAdapter.WasRankingCardDisplayed = true;
        Leaderboards.Boot(remote: remote);
        Visit();
        return this;
    }

    /// <summary>A new visit of the start screen on the running manager.</summary>
    public void Visit()
    {
        if (Record is null) Record = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();
        if (EventSystem.current == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        (Card, Claimer, Keys) = RankingSceneData.Build(MenuLayout.Phone);
        Host.RunFrame();
    }

    /// <summary>Ends the app and starts it again on the same settings and server, back on this screen.</summary>
    public void Restart()
    {
        Record = null!;
        Leaderboards.Restart();
        Visit();
    }

    /// <summary>Presses RANKING and lets the card build its rows.</summary>
    public void OpenCard()
    {
        Tap(Card.rankingButton);
        Host.RunFrames(3);
    }

    public void Tap(Component control)
    {
        Host.Tap(ButtonClicks.Centre(control.GetComponent<RectTransform>()!));
        Host.RunFrame();
    }

    /// <summary>The rows and separators shown, top to bottom: "1. Ann 50", "[&amp;   1,000]".</summary>
    public List<string> ShownList()
    {
        var shown = new List<string>();
        Transform list = Card.entries.scrollRect!.content!;
        for (int i = 0; i < list.childCount; i++)
        {
            Transform child = list.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            if (child.GetComponent<LeaderboardEntriesSeparator>() is { } separator) shown.Add("[" + separator.reward!.text + "]");
            else if (child.GetComponent<LeaderboardEntryItem>() is { } row)
                shown.Add(Plain(row.positionAndNickText!.text) + " " + row.scoreText!.text + (row.IsLocalUser() ? " (me)" : ""));
        }
        return shown;
    }

    /// <summary>The text without its size tags and padding.</summary>
    public static string Plain(string rich) =>
        System.Text.RegularExpressions.Regex.Replace(rich, "<[^>]+>", "").Trim();

    public void Dispose() => Leaderboards.Dispose();
}
