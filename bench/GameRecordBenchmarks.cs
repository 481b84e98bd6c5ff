using BenchmarkDotNet.Attributes;
using FriendClassesOnlyForPrefsDataFacade;

namespace Bench;

/// <summary>The game record's stored text: written on every cash or car change, read at start-up and on cloud loads.</summary>
[MemoryDiagnoser]
public class GameRecordBenchmarks
{
    private readonly GameInfo defaultRecord = new();
    private string defaultText = "";

    [GlobalSetup]
    public void Setup() => defaultText = GameInfoCodec.Encode(defaultRecord);

    [Benchmark]
    public string WriteDefaultRecordToText() => GameInfoCodec.Encode(defaultRecord);

    [Benchmark]
    public GameInfo? ReadDefaultRecordFromText()
    {
        GameInfoCodec.TryDecode(defaultText, out GameInfo? gameInfo, out _);
        return gameInfo;
    }
}
