using System.Runtime.CompilerServices;
using Engine;

namespace Desktop;

/// <summary>
/// Each clip's samples, synthesised once at first use. A streamed clip (a music loop) is synthesised off the game's
/// thread and sounds from the first frame it is ready, at the place the game has reached by then. Only the
/// <see cref="StreamsKept"/> streamed clips that sounded last keep their samples: a long run visits world after world,
/// and the bank would otherwise keep every world's loop.
/// </summary>
public sealed class SoundBank
{
    /// <summary>The menus' track, the world's and the one it crossfades from.</summary>
    public const int StreamsKept = 3;

    private readonly ConditionalWeakTable<AudioClip, Entry> entries = new();
    private readonly List<Entry> streamsHeld = new();
    private readonly bool streamsInBackground;
    private int frame;

    private sealed class Entry
    {
        public RenderedSound? sound;
        public Task<RenderedSound>? pending;
        public int lastAsked;
    }

    /// <param name="streamsInBackground">False synthesises streamed clips at once too, as the tests and the bench want.</param>
    public SoundBank(bool streamsInBackground) => this.streamsInBackground = streamsInBackground;

    /// <summary>The clip's samples, or null while they are being made or when the clip has no recipe.</summary>
    public RenderedSound? For(AudioClip clip)
    {
        if (clip.recipe is null) return null;
        if (!entries.TryGetValue(clip, out var entry))
        {
            entry = new Entry();
            entries.Add(clip, entry);
        }
        entry.lastAsked = frame;
        if (entry.sound is null && entry.pending is null) Render(clip, entry);
        if (entry.pending is { IsCompleted: true } done)
        {
            entry.pending = null;
            entry.sound = done.GetAwaiter().GetResult();
        }
        return entry.sound;
    }

    /// <summary>Call once a frame, after its clips were asked for.</summary>
    public void FrameDone() => frame++;

    private void Render(AudioClip clip, Entry entry)
    {
        if (clip.stream)
        {
            LetGoOfOldestStream();
            streamsHeld.Add(entry);
        }
        if (clip.stream && streamsInBackground) entry.pending = RenderAside(clip);
        else entry.sound = SoundRenderer.Render(clip);
    }

    private void LetGoOfOldestStream()
    {
        if (streamsHeld.Count < StreamsKept) return;
        int oldest = 0;
        for (int i = 1; i < streamsHeld.Count; i++)
            if (streamsHeld[i].lastAsked < streamsHeld[oldest].lastAsked) oldest = i;
        // One that sounded this frame or the last still plays: then all of them do, and all are kept.
        var entry = streamsHeld[oldest];
        if (entry.lastAsked >= frame - 1) return;
        entry.sound = null;
        entry.pending = null;
        streamsHeld.RemoveAt(oldest);
    }

    // Apart from For, whose every call would otherwise make the closure.
    private static Task<RenderedSound> RenderAside(AudioClip clip) => Task.Run(() => SoundRenderer.Render(clip));
}
