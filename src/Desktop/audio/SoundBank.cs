using System.Runtime.CompilerServices;
using Engine;

namespace Desktop;

/// <summary>
/// Each clip's samples, synthesised once at first use. A streamed clip (a music loop) is synthesised off the game's
/// thread and sounds from the first frame it is ready, at the place the game has reached by then.
/// </summary>
public sealed class SoundBank
{
    private readonly ConditionalWeakTable<AudioClip, Entry> entries = new();
    private readonly bool streamsInBackground;

    private sealed class Entry
    {
        public RenderedSound? sound;
        public Task<RenderedSound>? pending;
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
            if (clip.stream && streamsInBackground) entry.pending = RenderAside(clip);
            else entry.sound = SoundRenderer.Render(clip);
            entries.Add(clip, entry);
        }
        if (entry.pending is { IsCompleted: true } done)
        {
            entry.pending = null;
            entry.sound = done.GetAwaiter().GetResult();
        }
        return entry.sound;
    }

    // Apart from For, whose every call would otherwise make the closure.
    private static Task<RenderedSound> RenderAside(AudioClip clip) => Task.Run(() => SoundRenderer.Render(clip));
}
