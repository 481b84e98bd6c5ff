/// <summary>
/// Stands in for the level-complete screen until level mode brings it: a result screen (the run saved, Next to the
/// offers) that unloads its own scene. Nothing of the level's progress is here.
/// </summary>
public class LevelCompleteSceneStandIn : ResultSceneManager
{
    public override void UnloadResultScene() => MenuScene.Unload(GameSceneManager.LEVEL_COMPLETE_SCENE);
}
