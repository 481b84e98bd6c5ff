namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>
/// Receives the debug lines and warnings of reading and repairing a game record. Callers hand in the game's logger;
/// a missing sink or a missing action drops the message.
/// </summary>
public sealed class GameRecordLog
{
    public Action<string>? Log { get; init; }

    public Action<string>? LogWarning { get; init; }
}
