/*
 * Hands the record code a log sink that keeps its lines and warnings in two lists for assertions.
 */
using FriendClassesOnlyForPrefsDataFacade;

namespace Game.Tests.foundation.record;

internal sealed class RecordingLog
{
    public RecordingLog() => Sink = new GameRecordLog { Log = Lines.Add, LogWarning = Warnings.Add };

    public List<string> Lines { get; } = new();

    public List<string> Warnings { get; } = new();

    public GameRecordLog Sink { get; }
}
