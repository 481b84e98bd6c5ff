/// <summary>The continue screen of a level run: keeps the furthest progress; RETRY declines and plays the level again.</summary>
public class LevelContinueSceneManager : ContinueSceneManager
{
    protected override void InitScene()
    {
        LevelProgress.SaveCurrent();
        base.InitScene();
    }

    public void OnRetryButtonClick()
    {
        OffersSceneManager.wasChoosedRetry = true;
        OnExitButtonClick();
    }
}
