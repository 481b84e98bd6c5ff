namespace KorvelPlugins.Internal.RC;

/// <summary>The one cloud snapshot of the game record; answers arrive as the facade's cloud events.</summary>
public interface ISavedGames
{
    /// <summary>True while the saved-games service is signed in.</summary>
    bool p_IsAuthenticated { get; }

    /// <summary>Prepares the cloud save; ends with the message "CloudInterfaceInitialized".</summary>
    void InternalInit();

    /// <summary>Queues a load of the snapshot.</summary>
    void StartLoadingSavedGames();

    /// <summary>Queues a save of <paramref name="data"/> as the snapshot; a conflict is settled by the resolver.</summary>
    void SaveGame(string data, ConflictResolver androidConflictResolveDelegate);
}
