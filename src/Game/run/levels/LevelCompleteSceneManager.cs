using Engine;

/// <summary>
/// The level-complete screen: stores the level as completed and opens the next one, then saves the run as the result
/// screen does; NEXT LEVEL goes on to the next level straight after the offers screen.
/// </summary>
public class LevelCompleteSceneManager : ResultSceneManager
{
    public GameObject? nextLevelButton;

    protected override void InitScene()
    {
        GameMode? mode = GameplayManager.CurrentGameMode;
        if (mode != null)
        {
            mode.SetAsCompleted(GameplayManager.CurrentLevel);
            mode.Unlock(GameplayManager.CurrentLevel + 1);
        }
        base.InitScene();
    }

    /// <summary>The next level when there is one; on the last level the key hides itself and the offers lead to the start.</summary>
    public void OnNextLevelButtonClick()
    {
        GameMode? mode = GameplayManager.CurrentGameMode;
        if (mode != null && GameplayManager.CurrentLevel + 1 < mode.GetLevelCount())
        {
            GameplayManager.CurrentLevel += 1;
            OffersSceneManager.wasChoosedRetry = true;
        }
        else if (nextLevelButton != null)
        {
            nextLevelButton.SetActive(false);
        }
        OnNextButtonClick();
    }

    public override void UnloadResultScene() => MenuScene.Unload(GameSceneManager.LEVEL_COMPLETE_SCENE);
}
