/// <summary>
/// The name of every scene of the game, defined here once, and the level-mode filter: level mode has its own
/// continue and result scenes, named with "Level" in front. The scene manager finds a scene by its name or by its
/// path in the scene folder.
/// </summary>
public static class SceneNames
{
    public const string FOLDER = "Scenes/";
    public const string LEVEL_PREFIX = "Level";

    public const string GAME_SCENE = "GameScene";
    public const string START_SCENE = "StartGameScene";
    public const string CONTINUE_SCENE = "ContinueScene";
    public const string RESULT_SCENE = "ResultScene";
    public const string PAUSE_SCENE = "PauseScene";
    public const string OFFERS_SCENE = "OffersScene";
    public const string PREMIUM_SHOP_SCENE = "PremiumShopScene";
    public const string LEVEL_COMPLETE_SCENE = "LevelCompleteScene";
    public const string STORE_SCENE = "StoreScene";
    public const string OPTIONS_SCENE = "OptionsScene";
    public const string TRAFFIC_SCENE = "TrafficScene";
    public const string RANKING_SCENE = "RankingScene";

    public static string GetRealSceneName_LevelFilter(string scene)
    {
        var name = GameplayManager.CurrentGameMode != null ? LEVEL_PREFIX + scene : scene;
        return FOLDER + name;
    }
}
