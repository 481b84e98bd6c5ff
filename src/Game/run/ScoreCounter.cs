using Engine;
using KorvelPlugins;

/// <summary>
/// The numbers of the run under way: the score (one point per completed turn from the run's start score), the cash
/// picked up and its parts from the free gift and the start-of-run interstitial, and the score at the continue.
/// </summary>
public class ScoreCounter : Singleton<ScoreCounter>
{
    private bool firstRun = true;

    /// <summary>Raised on every change of the score or the cash; the in-run display and the start screen listen.</summary>
    public static event Action OnCashOrScoreChanged = delegate { };

    [ResetOnRuntimeStart]
    private static void ResetStatics()
    {
        OnCashOrScoreChanged = delegate { };
        CurrentScore = StartScore = ContinueScore = 0;
        SessionCash = CashFromFreeGift = CashFromInterstitial = 0;
    }

    public static int CurrentScore { get; set; }

    /// <summary>The score the run starts with: the total length of the worlds before the start world.</summary>
    public static int StartScore { get; set; }

    /// <summary>The score when the continue screen opened in this run; 0 when it did not.</summary>
    public static int ContinueScore { get; set; }

    /// <summary>Cash picked up in this run, not yet moved to the saved total.</summary>
    public static int SessionCash { get; set; }

    public static int CashFromFreeGift { get; set; }

    public static int CashFromInterstitial { get; set; }

    /// <summary>Raises <see cref="OnCashOrScoreChanged"/>; also used by code that changed the totals elsewhere.</summary>
    public static void RaiseCashOrScoreChanged() => OnCashOrScoreChanged();

    protected override void Awakened()
    {
        CurrentScore = 0;
        SessionCash = 0;
        StartScore = 0;
        ContinueScore = 0;
        Restart();
        GameplayManager.OnSessionEnded += Restart;
        PrefsDataFacade.RaiseCashOrScoreChanged = RaiseCashOrScoreChanged;
        firstRun = false;
    }

    protected override void OnDestroy() => GameplayManager.OnSessionEnded -= Restart;

    // A quit in a run, or on its end screens, ends the run: the next start begins a new one, so what this one picked
    // up goes to the saved total before the last save.
    protected override void OnApplicationQuit()
    {
        if (SessionCash != 0) FinishRun();
    }

    protected override void OnEnable() => ContinueSceneManager.OnEnter += SaveContinueScore;

    protected override void OnDisable() => ContinueSceneManager.OnEnter -= SaveContinueScore;

    /// <summary>One completed turn.</summary>
    public void AddScore()
    {
        CurrentScore = SaturatingSum.Add(CurrentScore, 1);
        CheckHighScore();
        RefreshVisuals();
    }

    public static int GetScore() => CurrentScore;

    public void SetStartScore(int score)
    {
        CurrentScore = score;
        StartScore = score;
        RefreshVisuals();
    }

    public void AddCash(int value)
    {
        SessionCash = SaturatingSum.Add(SessionCash, value);
        RefreshVisuals();
    }

    public void SaveContinueScore() => ContinueScore = CurrentScore;

    /// <summary>Offers the score as the record and adds <paramref name="totalDistanceToAdd"/> to the total distance.</summary>
    public void SetRecordAndTotalDistance(bool reportForce, int totalDistanceToAdd)
    {
        PrefsDataFacade? record = PrefsDataFacade.Instance;
        if (record == null) return;
        record.SetRecord(CurrentScore, reportForce);
        record.SetTotalDistance(SaturatingSum.Add(record.GetTotalDistance(), totalDistanceToAdd));
    }

    /// <summary>End of a run: the score goes back to the run's start score and the run's cash is cleared.</summary>
    public void Restart()
    {
        if (!firstRun) FinishRun();
        CurrentScore = StartScore;
        SessionCash = 0;
        ContinueScore = 0;
        CashFromFreeGift = 0;
        CashFromInterstitial = 0;
        RefreshVisuals();
    }

    // The run's report and its cash moving to the saved total; the reset while waking does none of it.
    private void FinishRun()
    {
        KorvelAnalytics.Economy.CurrencySources.Gameplay.LogEvent(SaturatingSum.Clamp((long)SessionCash - CashFromFreeGift - CashFromInterstitial));
        KorvelAnalytics.PlayerPerformance.Score.LogAll(CurrentScore);
        CheckTotalDistance();
        PrefsDataFacade? record = PrefsDataFacade.Instance;
        if (SessionCash != 0 && record != null) record.AddTotalCash(SessionCash);
        SessionCash = 0;
        RefreshVisuals();
    }

    /// <summary>Unlocks each high-score achievement the run's score has reached and not yet earned.</summary>
    public static void CheckHighScore()
    {
        RankingCloudAdapter? adapter = RankingCloudAdapter.Instance;
        if (adapter == null || !adapter.p_rankingInstance.p_IsAuthenticated) return;
        for (int i = 0; i < RunAchievement.ByScore.Count; i++)
        {
            RunAchievement achievement = RunAchievement.ByScore[i];
            if (CurrentScore < achievement.needs || achievement.IsEarned) continue;
            adapter.p_rankingInstance.AchievementUnlock(achievement.achievement);
            achievement.MarkEarned();
        }
    }

    /// <summary>Raises each unearned total-distance achievement to the saved total's share of its step.</summary>
    public static void CheckTotalDistance()
    {
        RankingCloudAdapter? adapter = RankingCloudAdapter.Instance;
        PrefsDataFacade? record = PrefsDataFacade.Instance;
        if (adapter == null || record == null) return;
        // The continue and result screens have already added this run to the total.
        float distance = record.GetTotalDistance();
        for (int i = 0; i < RunAchievement.ByTotalDistance.Count; i++)
        {
            RunAchievement achievement = RunAchievement.ByTotalDistance[i];
            if (achievement.IsEarned) continue;
            float ratio = distance / achievement.needs;
            adapter.p_rankingInstance.AchievementIncrement(achievement.achievement, ratio);
            if (ratio > 1f) achievement.MarkEarned();
        }
    }

    private void RefreshVisuals() => OnCashOrScoreChanged();
}
