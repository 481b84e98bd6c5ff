using Engine;
using FriendClassesOnlyForPrefsDataFacade;
using KorvelPlugins;

namespace Game.Tests.foundation.gamerecord;

/// <summary>A test host in a development build with the games service faked and the facade awake.</summary>
internal sealed class FacadeScene : IDisposable
{
    public FacadeScene(string? storedRecord = null, bool wakeFacade = true)
    {
        Host = new TestHost();
        Host.App.isDevelopmentBuild = true;
        if (storedRecord != null) PlayerPrefs.SetString("GAME_INFO", storedRecord);

        var service = new GameObject("GamesService");
        service.SetActive(false);
        Ranking = service.AddComponent<FakeRanking>();
        SavedGames = service.AddComponent<FakeSavedGames>();
        Adapter = service.AddComponent<RankingCloudAdapter>();
        service.SetActive(true);

        if (wakeFacade) Facade = WakeFacade();
    }

    public TestHost Host { get; }

    public FakeRanking Ranking { get; }

    public FakeSavedGames SavedGames { get; }

    public RankingCloudAdapter Adapter { get; }

    public PrefsDataFacade Facade { get; private set; } = null!;

    public PrefsDataFacade WakeFacade() => Facade = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();

    /// <summary>The record now stored under "GAME_INFO", read back and repaired.</summary>
    public static GameInfo Stored()
    {
        Assert.True(GameInfoCodec.TryDecode(PlayerPrefs.GetString("GAME_INFO"), out GameInfo? stored, out string error), error);
        stored.PreserveCompability();
        return stored;
    }

    public void Dispose() => Host.Dispose();
}
