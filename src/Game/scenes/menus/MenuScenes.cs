using Engine.SceneManagement;

/// <summary>
/// Registers the menu scenes over the run, each under its name, its "_TV" name (a landscape layout) and, for the
/// continue and result screens, its level-mode name.
/// </summary>
public static class MenuScenes
{
    private static readonly (string name, Action<MenuLayout> build)[] Screens =
    {
        (SceneNames.CONTINUE_SCENE, layout => ContinueSceneData.Build(layout)),
        (SceneNames.LEVEL_PREFIX + SceneNames.CONTINUE_SCENE, layout => LevelScenesData.BuildContinue(layout)),
        (SceneNames.RESULT_SCENE, layout => ResultSceneData.Build(layout)),
        (SceneNames.LEVEL_PREFIX + SceneNames.RESULT_SCENE, layout => LevelScenesData.BuildFailed(layout)),
        (SceneNames.LEVEL_COMPLETE_SCENE, layout => LevelScenesData.BuildComplete(layout)),
        (SceneNames.PAUSE_SCENE, layout => PauseSceneData.Build(layout)),
        (SceneNames.START_SCENE, layout => StartGameSceneData.Build(layout)),
        (SceneNames.OPTIONS_SCENE, layout => OptionsSceneData.Build(layout)),
        (SceneNames.OFFERS_SCENE, _ => OffersSceneData.Build()),
        (SceneNames.PREMIUM_SHOP_SCENE, layout => PremiumShopSceneData.Build(layout)),
        (SceneNames.STORE_SCENE, layout => StoreSceneData.Build(layout)),
        (SceneNames.TRAFFIC_SCENE, layout => TrafficSceneData.Build(layout)),
        (SceneNames.RANKING_SCENE, layout => RankingSceneData.Build(layout)),
    };

    /// <summary>The name of every screen, each also registered with its "_TV" layout.</summary>
    public static IEnumerable<string> ScreenNames
    {
        get
        {
            foreach (var (name, _) in Screens) yield return name;
        }
    }

    public static void RegisterAll()
    {
        foreach (var (name, build) in Screens) RegisterBoth(name, build);
        CheckpointOfferTemplates.Register();
        OfferTemplates.Register();
    }

    private static void RegisterBoth(string name, Action<MenuLayout> build)
    {
        SceneRegistry.Register(name, () => build(MenuLayout.Phone));
        SceneRegistry.Register(name + TVFilter.TV_SUFFIX, () => build(MenuLayout.TV));
    }
}
