using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// Hears the runtime's "method compiled" events (name, tier, the compiling thread) so that a slow frame can name the
/// methods compiled on the game's thread while it ran. The events come in late, on the listener's own thread: they are
/// kept with their time stamps and matched to the slow frames' spans at the end.
/// </summary>
internal sealed class JitWatch : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const int MethodLoadVerbose = 143;
    private const int TierShift = 7;
    private static readonly string[] Tiers =
        { "unknown", "min-opts", "optimised", "tier 0", "tier 1", "tier 1 on-stack replacement", "tier 0 instrumented", "tier 1 instrumented" };

    private readonly ConcurrentQueue<(DateTime at, long thread, string name, string tier)> compiled = new();
    private readonly List<(int frame, DateTime from, DateTime to)> frames = new();
    private readonly int gameThread = GetThreadId();

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadVerbose || e.Payload is null || e.PayloadNames is null) return;
        string Field(string name)
        {
            int i = e.PayloadNames!.IndexOf(name);
            return i >= 0 ? e.Payload![i]?.ToString() ?? "" : "";
        }
        uint flags = uint.TryParse(Field("MethodFlags"), out uint f) ? f : 0;
        compiled.Enqueue((e.TimeStamp.ToUniversalTime(), e.OSThreadId,
            $"{Field("MethodNamespace")}::{Field("MethodName")} {Field("MethodSignature")}", Tiers[(flags >> TierShift) & 7]));
    }

    public void NoteFrame(int frame, DateTime from, DateTime to) => frames.Add((frame, from, to));

    /// <summary>Prints, for every noted frame, the methods whose compiling on the game's thread ended within it.</summary>
    public void Print()
    {
        // The dispatching thread hands over the last events a moment later.
        Thread.Sleep(2000);
        var all = compiled.ToArray();
        foreach (var (frame, from, to) in frames)
        {
            int others = 0;
            Console.WriteLine($"compiled during slow frame {frame}:");
            foreach (var c in all)
            {
                if (c.at < from || c.at > to) continue;
                if (c.thread == gameThread) Console.WriteLine($"  {c.tier}: {c.name}");
                else others++;
            }
            Console.WriteLine($"  and {others} on other threads");
        }
    }
}
