using System.Globalization;
using Engine;
using FriendClassesOnlyForPrefsDataFacade;
using KorvelLeaderboards;
using KorvelPlugins;

/// <summary>
/// Owns the one game record of the running game: loads it when it wakes, answers and changes cash, record, total
/// distance and owned cars, writes it to "GAME_INFO" at once on every cash or car change, saves it to the cloud and
/// merges a loaded cloud copy into it. A stored record that cannot be read is kept under a backup key before the
/// record the store's other file holds (its copy, or the store when the copy was taken) replaces it, or the default
/// when that does not read either.
/// </summary>
public sealed partial class PrefsDataFacade : SaveLoadManager<PrefsDataFacade>
{
    private const int STORED_RECORD_LIMIT = 700;
    private const int RECORD_DRAW_END = 900;
    private const int DISTANCE_DRAW_START = 1_000_000;
    private const int DISTANCE_DRAW_END = 2_000_000;
    private const string SAVE_ROUTINE = nameof(WaitForGoogleReconnectAndSave);

    private static readonly GameRecordLog recordLog = new() { Log = DL.Log, LogWarning = DL.LogWarning };

    /// <summary>The current record; never null once the facade has woken.</summary>
    [NonSerialized] public GameInfo gameInfo = new();

    /// <summary>Raised after every cloud copy was handled; the score counter installs the raise of its cash-or-score event here.</summary>
    [InstalledBy(nameof(ScoreCounter))]
    public static Action RaiseCashOrScoreChanged { get; set; } = NoListener;

    protected override void Awakened()
    {
        base.Awakened();
        RankingCloudAdapter.OnSavedGameSuccessfullyLoaded += AskForRefundCheck;
        LoadLocalRecord();
        CarStatsDB.IsCarBought = IsCarBought;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RankingCloudAdapter.OnSavedGameSuccessfullyLoaded -= AskForRefundCheck;
    }

    public int GetTotalCash() => gameInfo.gameVariable.TotalCash;

    /// <summary>Adds (or with a negative amount spends) cash and stores the record; the total stops at the 32-bit ends instead of wrapping.</summary>
    public void AddTotalCash(int cash)
    {
        GameVariable counters = gameInfo.gameVariable;
        counters.TotalCash = SaturatingSum.Add(counters.TotalCash, cash);
        LocalSave();
    }

    public int GetRecord() => gameInfo.gameVariable.Record;

    /// <summary>
    /// Takes a run's score as the record when it beats it. Scores above 700 are stored as a random value from 700 to
    /// 899, never above the score. Changes memory only; the next <see cref="LocalSave"/> stores it.
    /// </summary>
    public void SetRecord(int newRecord, bool force)
    {
        if (GTMParameters.CustomLeaderboardsEnabled) LeaderboardsManager.LeaderboardRefresher?.ReportScore(newRecord);

        GameVariable counters = gameInfo.gameVariable;
        if (force) newRecord = Math.Min(Math.Max(newRecord, counters.Record), STORED_RECORD_LIMIT);
        if (counters.Record >= newRecord && !force) return;

        int draw = Engine.Random.Range(STORED_RECORD_LIMIT, RECORD_DRAW_END);
        counters.Record = Math.Min(newRecord, draw);
        ReportToGamesService(RCLeaderboard.BEST, counters.Record);
    }

    public int GetTotalDistance() => gameInfo.gameVariable.TotalDistance;

    /// <summary>Takes a larger total distance; above a million it is stored as a random value below two million. Memory only.</summary>
    public void SetTotalDistance(int newTotalDistance)
    {
        GameVariable counters = gameInfo.gameVariable;
        if (counters.TotalDistance >= newTotalDistance) return;

        int draw = Engine.Random.Range(DISTANCE_DRAW_START, DISTANCE_DRAW_END);
        counters.TotalDistance = Math.Min(newTotalDistance, draw);
        ReportToGamesService(RCLeaderboard.TOTAL, counters.TotalDistance);
    }

    public bool IsCarBought(CarDefinitions.CarEnum carEnum) => FirstEntry(gameInfo, carEnum)?.isBought ?? false;

    public void BuyCar(CarDefinitions.CarEnum carEnum)
    {
        CarStoreInfo? entry = FirstEntry(gameInfo, carEnum);
        if (entry == null) gameInfo.carStoreInfoList.Add(new CarStoreInfo(carEnum, true));
        else entry.BuyThisCar();
        LocalSave();
    }

    /// <summary>The TV platform's next free-gift time, or "NO_VALUE".</summary>
    public string GetTVOSNextFreeGiftTime() => gameInfo.gameVariable.NextTVOSFreeGiftTime;

    /// <summary>Writes the encoded record to "GAME_INFO" at once.</summary>
    public void LocalSave() => PlayerPrefsAdapter.GameInfoEncoded = GameInfoCodec.Encode(gameInfo);

    /// <summary>Saves the stored text (not the record in memory) to the cloud when signed in.</summary>
    public void SaveGameStateCloud() => SaveGameState(PlayerPrefsAdapter.GameInfoEncoded);

    public void LoadGameFromCloud() => LoadGameState();

    /// <summary>Saves to the cloud once the saved-games service is signed in again; a second call restarts the wait.</summary>
    public void ForceSaveAfterPause()
    {
        StopCoroutine(SAVE_ROUTINE);
        StartCoroutine(SAVE_ROUTINE);
    }

    private System.Collections.IEnumerator WaitForGoogleReconnectAndSave()
    {
        yield return new WaitForSeconds(0.5f);
        while (!IsCloudSignedIn()) yield return null;
        SaveGameStateCloud();
    }

    private void LoadLocalRecord()
    {
        string stored = PlayerPrefsAdapter.GameInfoEncoded;
        if (TryReadRecord(stored, out GameInfo? read, out string error))
        {
            gameInfo = read;
            return;
        }

        DL.LogWarning("Cannot deserialize data " + error);
        // The store's other file (its copy, or the store itself when the copy was taken) may still hold the record whole: then it is not lost.
        GameInfo? other = null;
        bool fromOther = PlayerPrefs.TryGetOtherFileText(PlayerPrefsAdapter.GAME_INFO, out string? otherText, out string? file) && TryReadRecord(otherText, out other, out _);
        string instead = fromOther ? $", and the record in {file}, which reads, is used" : "";
        string? number = stored.Length > 0 ? null : StoredNumberAsText(PlayerPrefsAdapter.GAME_INFO);
        if (stored.Length > 0)
            KorvelError.LogError($"The stored game record could not be read ({error}); it is kept under {GameRecordBackup.Keep(stored)}{instead}");
        else if (number != null)
            KorvelError.LogError($"The stored game record is the number {number}, not a text; it is kept under {GameRecordBackup.Keep(number)}{instead}");
        gameInfo = other ?? new GameInfo();
        LocalSave();
    }

    /// <summary>The value under <paramref name="key"/> written as text when it is stored as a number; null when it is a text or missing.</summary>
    private static string? StoredNumberAsText(string key)
    {
        // A value of another type reads as the default given, so two different defaults tell its type.
        if (!PlayerPrefs.HasKey(key) || PlayerPrefs.GetString(key, "a") == PlayerPrefs.GetString(key, "b")) return null;
        if (PlayerPrefs.GetInt(key, 0) == PlayerPrefs.GetInt(key, 1)) return PlayerPrefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
        return PlayerPrefs.GetFloat(key, 0f).ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Decodes a stored or cloud text and repairs it; false with the reason when it cannot be read.</summary>
    private static bool TryReadRecord(string? text, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameInfo? gameInfo, out string error)
    {
        if (!GameInfoCodec.TryDecode(text, out gameInfo, out error, recordLog)) return false;
        gameInfo.PreserveCompability(recordLog);
        return true;
    }

    private static CarStoreInfo? FirstEntry(GameInfo record, CarDefinitions.CarEnum carEnum)
    {
        foreach (CarStoreInfo entry in record.carStoreInfoList)
            if (entry.carEnum == carEnum) return entry;
        return null;
    }

    private static void ReportToGamesService(RCLeaderboard leaderboard, int score)
    {
        RankingCloudAdapter? adapter = RankingCloudAdapter.Instance;
        if (adapter != null) adapter.p_rankingInstance.ReportScore(leaderboard, score);
    }

    private static void AskForRefundCheck(string gameState) => RefundsManager.refundNeedCheck = true;

    private static void NoListener() { }

    [ResetOnRuntimeStart]
    private static void ResetHook() => RaiseCashOrScoreChanged = NoListener;
}
