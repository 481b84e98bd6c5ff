using System.Collections.Concurrent;

namespace Desktop.Tests;

/// <summary>A window that notes each quit step it is asked for, in the order asked, beside the steps of others.</summary>
internal sealed class RecordingWindow(ConcurrentQueue<string> steps) : IQuittingWindow
{
    public void Hide() => steps.Enqueue("hidden");

    public void FreeGraphics() => steps.Enqueue("graphics freed");

    public void Close() => steps.Enqueue("closed");
}
