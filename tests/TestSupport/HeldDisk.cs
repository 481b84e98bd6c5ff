using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Stands for a disk that takes seconds a write: hooked before each file the engine's writer writes, it holds the
/// write until the test lets it go, so the test sees the game's frames run while the write waits. A write held far
/// longer than any test holds one (the game's thread waiting for it, say) goes on by itself and is counted.
/// </summary>
public sealed class HeldDisk
{
    private readonly TimeSpan hangLimit;
    private readonly object gate = new();
    private readonly List<string> held = new();
    private int letGo;
    private bool holding;
    private int overran;

    /// <param name="hangLimit">How long a write may be held before it goes on by itself: 90 s unless given.</param>
    public HeldDisk(TimeSpan? hangLimit = null) => this.hangLimit = hangLimit ?? TimeSpan.FromSeconds(90);

    /// <summary>Writes that went on by themselves, held past the limit: something waited for them that should not.</summary>
    public int Overran
    {
        get
        {
            lock (gate) return overran;
        }
    }

    /// <summary>The names of the files whose writes wait, oldest first.</summary>
    public IReadOnlyList<string> Held
    {
        get
        {
            lock (gate) return held.ToArray();
        }
    }

    /// <summary>The hook: holds while the disk holds, until the test lets this write go.</summary>
    public void BeforeWrite(string path)
    {
        string name = Path.GetFileName(path);
        lock (gate)
        {
            if (!holding) return;
            held.Add(name);
            Monitor.PulseAll(gate);
            var watch = Stopwatch.StartNew();
            while (holding && letGo == 0)
            {
                TimeSpan left = hangLimit - watch.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    overran++;
                    break;
                }
                Monitor.Wait(gate, left);
            }
            if (letGo > 0) letGo--;
            held.Remove(name);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>From now on each write waits for <see cref="LetOneGo"/>.</summary>
    public void Hold()
    {
        lock (gate) holding = true;
    }

    /// <summary>Lets every write go, those held now and those to come.</summary>
    public void Open()
    {
        lock (gate)
        {
            holding = false;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until a write is held and lets it go; its name is returned.</summary>
    public string LetOneGo()
    {
        lock (gate)
        {
            string name = WaitForHeld(_ => true);
            letGo++;
            Monitor.PulseAll(gate);
            while (held.Count > 0 && ReferenceEquals(held[0], name) && letGo > 0) Monitor.Wait(gate, hangLimit);
            return name;
        }
    }

    /// <summary>Waits until a write is held or <paramref name="done"/> holds (the writer has nothing left, say).</summary>
    public void WaitUntilHeldOr(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        lock (gate)
            while (held.Count == 0 && !done())
            {
                if (watch.Elapsed >= hangLimit) throw new TimeoutException("The disk neither held a write nor ended its writes.");
                // The writer's end is not told here, so it is looked at again now and then.
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(5));
            }
    }

    /// <summary>Waits until a write of the named file is held; fails if none comes within the limit.</summary>
    public void WaitUntilHeld(string name)
    {
        lock (gate) WaitForHeld(n => n == name);
    }

    private string WaitForHeld(Func<string, bool> wanted)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            foreach (string name in held)
                if (wanted(name)) return name;
            TimeSpan left = hangLimit - watch.Elapsed;
            if (left <= TimeSpan.Zero) throw new TimeoutException("No write of the file waited for came to the disk; held: " + string.Join(", ", held));
            Monitor.Wait(gate, left);
        }
    }
}
