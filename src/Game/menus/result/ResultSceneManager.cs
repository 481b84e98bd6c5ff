using Engine;
using Engine.UI;

/// <summary>
/// The result screen of a run that ended without a continue or was left from the pause screen: shows the run's
/// score and cash, saves the record, the distance and a cloud copy of the game record, and leads to the offers screen.
/// </summary>
public class ResultSceneManager : MonoBehaviour
{
    private const float ExitFadeDuration = 0.5f;

    /// <summary>The result screen opened.</summary>
    public static event Action OnEnter = delegate { };

    public Text? coins;
    public Text? score;
    public GameObject? content;

    [ResetOnRuntimeStart]
    private static void ResetStatics() => OnEnter = delegate { };

    protected override void OnEnable() => InitScene();

    protected override void Start() => RefreshStats();

    protected virtual void InitScene()
    {
        OnEnter();
        SaveCloud();
    }

    public void RefreshStats() => RunRecord.ShowStats(score, coins);

    /// <summary>
    /// The record and the distance since the continue (the continue screen saved the part before it), and a cloud
    /// copy that already holds the run's cash; locally the cash joins the total only when the run ends.
    /// </summary>
    public void SaveCloud()
    {
        ScoreCounter? counter = ScoreCounter.Instance;
        if (counter != null) counter.SetRecordAndTotalDistance(false, ScoreCounter.CurrentScore - ScoreCounter.ContinueScore);
        RunRecord.SaveToCloudWithRunCash();
    }

    public void OnNextButtonClick() => GlobalFader.FadeInOrNow(OnFullyBlackExitFade, ExitFadeDuration, 0f);

    public void OnFullyBlackExitFade()
    {
        GameManager? game = GameManager.Instance;
        if (game != null) game.SetGameState(GameManager.GameState.InMenus);
        if (content != null) content.SetActive(false);
        MenuScene.Load(GameSceneManager.OFFERS_SCENE);
        UnloadResultScene();
    }

    public virtual void UnloadResultScene() => MenuScene.Unload(SceneNames.GetRealSceneName_LevelFilter(SceneNames.RESULT_SCENE));
}
