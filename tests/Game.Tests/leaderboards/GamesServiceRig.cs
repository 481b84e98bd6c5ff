/*
 * Builds one inactive object that carries a message recorder, the two games-service adapters and
 * the facade, fills the facade's Android configuration and only then activates it. The service
 * goes into the static GamesService.Current before any of the components exists, and Service
 * exposes that same instance to the test. Messages that reach the object end up in the recorder's
 * list in order of arrival, as plain strings a test can compare.
 */
using Engine;
using GamesServicePlugin;
using KorvelPlugins;
using KorvelPlugins.Internal.RC;

namespace Game.Tests.leaderboards;

/// <summary>The facade's object with the games-service adapters over a service kept in memory, and every message it was sent.</summary>
internal sealed class GamesServiceRig
{
    public GamesServiceRig(LocalGamesService? service = null, params RCAchievement[] achievements)
    {
        Service = service ?? new LocalGamesService();
        GamesService.Current = Service;
        var go = new GameObject("RankingCloudAdapter");
        // The object stays inactive while it is put together, so the components do not wake before
        // the facade's configuration below is filled in.
        go.SetActive(false);
        Messages = go.AddComponent<MessageRecorder>();
        Ranking = go.AddComponent<GooglePlay>();
        Save = go.AddComponent<GoogleSaveGame>();
        Facade = go.AddComponent<RankingCloudAdapter>();
        Facade.m_ANDROIDLeaderboardCfg.Add(new LeaderboardCfg { leaderboardEnum = RCLeaderboard.BEST, leaderboardName = "Best score", leaderboardId = "board-best" });
        Facade.m_ANDROIDLeaderboardCfg.Add(new LeaderboardCfg { leaderboardEnum = RCLeaderboard.TOTAL, leaderboardId = "board-total" });
        // The id is derived from the enum's name, so HIGHSCORE15 gets "ach-HIGHSCORE15".
        foreach (var achievement in achievements)
            Facade.m_ANDROIDAchievementsCfg.Add(new AchievementsCfg { achievementEnum = achievement, achievementId = "ach-" + achievement });
        go.SetActive(true);
    }

    public LocalGamesService Service { get; }

    public MessageRecorder Messages { get; }

    public GooglePlay Ranking { get; }

    public GoogleSaveGame Save { get; }

    public RankingCloudAdapter Facade { get; }

    /// <summary>Enough frames for the pumps to run a few commands.</summary>
    public static void Pump(TestHost host, int cycles = 4) => host.RunFrames(cycles * 8);

    public sealed class MessageRecorder : MonoBehaviour
    {
        /// <summary>
        /// Booleans are joined as "True" or "False": SynchronizeScore(true) adds "SynchronizeScore
        /// True".
        /// </summary>
        public List<string> seen = new();

        public void LoginShow() => seen.Add("LoginShow");

        public void LoginStateChanged(bool isLoggedIn) => seen.Add("LoginStateChanged " + isLoggedIn);

        public void SynchronizeScore(bool force) => seen.Add("SynchronizeScore " + force);

        public void SynchronizeAchievement(bool force) => seen.Add("SynchronizeAchievement " + force);

        public void LeaderboardShown() => seen.Add("LeaderboardShown");

        public void PlayerScoreUpdated() => seen.Add("PlayerScoreUpdated");

        public void CloudInterfaceInitialized(bool ok) => seen.Add("CloudInterfaceInitialized " + ok);

        public void SavedGameSuccessfullyLoaded(string text) => seen.Add("Loaded " + text);

        public void SavedGameLoadFailed() => seen.Add("LoadFailed");

        public void SavingGameFinished(bool ok) => seen.Add("Saved " + ok);
    }
}
