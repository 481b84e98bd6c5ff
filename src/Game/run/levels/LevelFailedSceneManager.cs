/// <summary>The result screen of a level run: keeps the furthest progress; RETRY plays the level again after the offers.</summary>
public class LevelFailedSceneManager : ResultSceneManager
{
    protected override void InitScene()
    {
        LevelProgress.SaveCurrent();
        base.InitScene();
    }

    public void OnRetryButtonClick()
    {
        OffersSceneManager.wasChoosedRetry = true;
        OnNextButtonClick();
    }
}
