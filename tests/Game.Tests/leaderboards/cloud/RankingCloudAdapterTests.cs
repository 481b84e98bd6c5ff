using Engine;
using KorvelPlugins;
using KorvelPlugins.Internal.RC;

namespace Game.Tests.leaderboards.cloud;

public class RankingCloudAdapterTests
{
    public class CountingSave : MonoBehaviour, ISavedGames
    {
        public int inits;

        public bool p_IsAuthenticated => false;

        public void InternalInit() => inits++;

        public void StartLoadingSavedGames() { }

        public void SaveGame(string data, ConflictResolver androidConflictResolveDelegate) { }
    }

    [Fact]
    public void The_games_service_adapters_are_attached()
    {
        using var host = new TestHost();
        var facade = new GameObject("games service").AddComponent<RankingCloudAdapter>();

        Assert.IsType<GooglePlay>(facade.p_rankingInstance);
        Assert.IsType<GoogleSaveGame>(facade.p_saveGameInstance);
        Assert.Same(facade, RankingCloudAdapter.Instance);
    }

    [Theory]
    [InlineData(new[] { true, true })]
    [InlineData(new[] { false, true })]
    [InlineData(new[] { false, true, false, true })]
    public void The_cloud_save_is_initialised_once_at_the_first_successful_sign_in(bool[] signIns)
    {
        using var host = new TestHost();
        var go = new GameObject("games service");
        var save = go.AddComponent<CountingSave>();
        var facade = go.AddComponent<RankingCloudAdapter>();
        var heard = new List<bool>();
        RankingCloudAdapter.OnAuthenticationChanged += heard.Add;

        foreach (bool signedIn in signIns) facade.LoginStateChanged(signedIn);

        Assert.Equal(1, save.inits);
        Assert.Equal(signIns, heard);
    }

    [Fact]
    public void Messages_nobody_listens_to_pass_without_effect()
    {
        using var host = new TestHost();
        var go = new GameObject("games service");
        go.AddComponent<CountingSave>();
        var facade = go.AddComponent<RankingCloudAdapter>();

        foreach (var message in new[] { "LoginShow", "LeaderboardShown", "PlayerScoreUpdated", "SavedGameLoadFailed", "OnAchievementsUpdated" })
            go.SendMessage(message);
        go.SendMessage("SynchronizeScore", true);
        go.SendMessage("SavedGameSuccessfullyLoaded", "record");
        host.RunFrame();
        Assert.DoesNotContain(host.Log.Entries, e => e.type is LogType.Error or LogType.Exception);

        string? loaded = null;
        RankingCloudAdapter.OnSavedGameSuccessfullyLoaded += s => loaded = s;
        go.SendMessage("SavedGameSuccessfullyLoaded", "record");
        Assert.Equal("record", loaded);
    }

    [Fact]
    public void The_dummy_sign_in_reaches_the_facade_and_starts_the_cloud_save_once()
    {
        using var host = new TestHost();
        var go = new GameObject("games service");
        var save = go.AddComponent<CountingSave>();
        go.AddComponent<DummyRanking>();
        var facade = go.AddComponent<RankingCloudAdapter>();
        var heard = new List<string>();
        RankingCloudAdapter.OnLoginActivityShow += () => heard.Add("login shown");
        RankingCloudAdapter.OnScoreNeedSync += f => heard.Add("sync scores " + f);
        RankingCloudAdapter.OnAchievementNeedSync += f => heard.Add("sync achievements " + f);
        RankingCloudAdapter.OnAuthenticationChanged += s => heard.Add("signed in " + s);

        facade.p_rankingInstance.Login();
        host.RunUntil(() => facade.p_rankingInstance.p_IsAuthenticated, 30, "the dummy sign-in");

        Assert.Equal(new[]
        {
            "login shown", "login shown", "sync scores True", "sync achievements True", "signed in True",
        }, heard);
        Assert.Equal(1, save.inits);
    }
}
