using Engine.SceneManagement;

/// <summary>
/// Registers the menu scenes over the run, each under its name, its "_TV" name (a landscape layout) and, for the
/// continue and result screens, its level-mode name.
/// </summary>
public static class MenuScenes
{
    public static void RegisterAll()
    {
        RegisterBoth(SceneNames.CONTINUE_SCENE, layout => ContinueSceneData.Build(layout));
        RegisterBoth(SceneNames.LEVEL_PREFIX + SceneNames.CONTINUE_SCENE, layout => LevelScenesData.BuildContinue(layout));
        RegisterBoth(SceneNames.RESULT_SCENE, layout => ResultSceneData.Build(layout));
        RegisterBoth(SceneNames.LEVEL_PREFIX + SceneNames.RESULT_SCENE, layout => LevelScenesData.BuildFailed(layout));
        RegisterBoth(SceneNames.LEVEL_COMPLETE_SCENE, layout => LevelScenesData.BuildComplete(layout));
        RegisterBoth(SceneNames.PAUSE_SCENE, layout => PauseSceneData.Build(layout));
        RegisterBoth(SceneNames.START_SCENE, layout => StartGameSceneData.Build(layout));
        RegisterBoth(SceneNames.OPTIONS_SCENE, layout => OptionsSceneData.Build(layout));
        RegisterBoth(SceneNames.OFFERS_SCENE, _ => OffersSceneData.Build());
        RegisterBoth(SceneNames.PREMIUM_SHOP_SCENE, layout => PremiumShopSceneData.Build(layout));
        RegisterBoth(SceneNames.STORE_SCENE, layout => StoreSceneData.Build(layout));
        RegisterBoth(SceneNames.TRAFFIC_SCENE, layout => TrafficSceneData.Build(layout));
        RegisterBoth(SceneNames.RANKING_SCENE, layout => RankingSceneData.Build(layout));
        CheckpointOfferTemplates.Register();
        OfferTemplates.Register();
    }

    private static void RegisterBoth(string name, Action<MenuLayout> build)
    {
        SceneRegistry.Register(name, () => build(MenuLayout.Phone));
        SceneRegistry.Register(name + TVFilter.TV_SUFFIX, () => build(MenuLayout.TV));
    }
}
