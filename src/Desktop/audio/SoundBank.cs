using System.Runtime.CompilerServices;
using Engine;

namespace Desktop;

/// <summary>
/// Each clip's samples, synthesised once at first use. A streamed clip (a music loop) is synthesised off the game's
/// thread and sounds from the first frame it is ready, at the place the game has reached by then. Its samples are let
/// go once it has not sounded for <see cref="StreamKeptFrames"/>, as a streamed clip's are: a long run visits world
/// after world, and the bank would otherwise keep every world's loop.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Frames (a minute) a streamed clip's samples are kept after it last sounded.</summary>
    public const int StreamKeptFrames = 60 * 60;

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
    public void FrameDone()
    {
        frame++;
        for (int i = streamsHeld.Count - 1; i >= 0; i--)
        {
            var entry = streamsHeld[i];
            if (frame - entry.lastAsked < StreamKeptFrames) continue;
            entry.sound = null;
            entry.pending = null;
            streamsHeld.RemoveAt(i);
        }
    }

    private void Render(AudioClip clip, Entry entry)
    {
        if (clip.stream) streamsHeld.Add(entry);
        if (clip.stream && streamsInBackground) entry.pending = RenderAside(clip);
        else entry.sound = SoundRenderer.Render(clip);
    }

    // Apart from For, whose every call would otherwise make the closure.
    private static Task<RenderedSound> RenderAside(AudioClip clip) => Task.Run(() => SoundRenderer.Render(clip));
}
