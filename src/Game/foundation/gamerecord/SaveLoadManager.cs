using KorvelPlugins;
using KorvelPlugins.Internal.RC;

/// <summary>
/// The cloud-save half of the game-record facade: listens to the games service's cloud events for the life of the
/// app, saves and loads the one snapshot while the saved-games service is signed in, and leaves merging and conflict
/// resolution to the derived class.
/// </summary>
public abstract class SaveLoadManager<T> : Singleton<T> where T : SaveLoadManager<T>
{
    [NonSerialized] private bool listening;

    protected override void Awakened()
    {
        RankingCloudAdapter.OnCloudInterfaceInitialized += CloudInterfaceInitialized;
        RankingCloudAdapter.OnSavedGameSuccessfullyLoaded += SavedGameLoaded;
        RankingCloudAdapter.OnSavedGameLoadFailed += SavedGameLoadFailed;
        RankingCloudAdapter.OnSavingGameFinished += SavingGameFinished;
        RankingCloudAdapter.OnIOSCloudSaveExternallyUpdated += CloudSaveExternallyUpdated;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        RankingCloudAdapter.OnCloudInterfaceInitialized -= CloudInterfaceInitialized;
        RankingCloudAdapter.OnSavedGameSuccessfullyLoaded -= SavedGameLoaded;
        RankingCloudAdapter.OnSavedGameLoadFailed -= SavedGameLoadFailed;
        RankingCloudAdapter.OnSavingGameFinished -= SavingGameFinished;
        RankingCloudAdapter.OnIOSCloudSaveExternallyUpdated -= CloudSaveExternallyUpdated;
    }

    /// <summary>Merges a loaded cloud copy of the state into the local one.</summary>
    protected abstract void GameStateLoadedFromCloud(string gameState);

    /// <summary>The text to keep of two conflicting snapshots, the newer first.</summary>
    protected abstract string ResolveCloudConflict(string newerSnapshot, string olderSnapshot);

    /// <summary>Saves the text as the cloud snapshot when signed in; otherwise nothing.</summary>
    public void SaveGameState(string gameStateToSave)
    {
        ISavedGames? savedGames = SignedInSavedGames();
        savedGames?.SaveGame(gameStateToSave, ResolveConflict);
    }

    /// <summary>Asks for the cloud snapshot when signed in; it arrives as a cloud event.</summary>
    public void LoadGameState() => SignedInSavedGames()?.StartLoadingSavedGames();

    public string ResolveConflict(string newerSnapshot, string olderSnapshot) => ResolveCloudConflict(newerSnapshot, olderSnapshot);

    public void GameStateLoaded(string? gameState)
    {
        if (string.IsNullOrEmpty(gameState))
        {
            DL.LogWarning("CLOUD: Loaded gamestate is empty or null");
            return;
        }

        GameStateLoadedFromCloud(gameState);
    }

    /// <summary>True while the saved-games service is signed in.</summary>
    protected static bool IsCloudSignedIn() => SignedInSavedGames() != null;

    private static ISavedGames? SignedInSavedGames()
    {
        RankingCloudAdapter? adapter = RankingCloudAdapter.Instance;
        if (adapter == null) return null;
        ISavedGames savedGames = adapter.p_saveGameInstance;
        return savedGames.p_IsAuthenticated ? savedGames : null;
    }

    private void CloudInterfaceInitialized(bool success)
    {
        if (success) LoadGameState();
    }

    private void SavedGameLoaded(string gameState)
    {
        DL.Log("Cloud: Game Loaded With success");
        GameStateLoaded(gameState);
    }

    private static void SavedGameLoadFailed() => DL.Log("Cloud: Game Load failed");

    private static void SavingGameFinished(bool withSuccess) =>
        DL.Log("Cloud: Game Saved with sucess status " + (withSuccess ? "True" : "False"));

    private void CloudSaveExternallyUpdated(string gameState)
    {
        DL.Log("Cloud: IOSCloud Externally updated");
        GameStateLoaded(gameState);
    }
}
