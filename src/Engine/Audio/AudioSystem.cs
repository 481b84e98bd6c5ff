/*
 * Moves the tracked sources forward once a frame and rebuilds the two lists that AudioOutput hands
 * to the host. A source joins through Track when playback begins and leaves in AfterFrame once it
 * is dead or has neither a clip nor a one-shot left. Its tracked flag mirrors its place in the
 * active list, so the two must change together. For each source Step advances the clip first, then
 * the one-shots.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Advances the sources that have something to play, by the frame's real time, after the frame's scripts have run,
/// and keeps for the host what sounds now and what one-shots began.
/// </summary>
internal sealed class AudioSystem : EngineSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<AudioSource> active = new();
    private readonly List<PlayingSound> playing = new();
    private readonly List<PlayingSound> oneShotsStarted = new();

    internal AudioSystem(EngineRuntime runtime) => this.runtime = runtime;

    internal ReadOnlySpan<PlayingSound> Playing => CollectionsMarshal.AsSpan(playing);

    internal ReadOnlySpan<PlayingSound> OneShotsStarted => CollectionsMarshal.AsSpan(oneShotsStarted);

    /// <summary>
    /// Does not look for duplicates: AudioSource.Track sets the tracked flag before it calls this
    /// and returns early when the flag is already set.
    /// </summary>
    internal void Track(AudioSource source) => active.Add(source);

    internal override void AfterFrame()
    {
        playing.Clear();
        oneShotsStarted.Clear();
        float dt = runtime.TimeState.unscaledDeltaTime;
        float listenerVolume = AudioListener.volume;
        // Compacts the list in place: sources that stay move down to the write index and keep the
        // order they started in, and the tail is cut off after the loop.
        int write = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var source = active[i];
            if (source.IsLive()) Step(source, dt, listenerVolume);
            if (source.IsLive() && (source.state != AudioPlayState.Stopped || source.oneShotList.Count > 0))
                active[write++] = source;
            else
                source.tracked = false;
        }
        active.RemoveRange(write, active.Count - write);
    }

    private void Step(AudioSource source, float dt, float listenerVolume)
    {
        bool held = source.paused || (AudioListener.pause && !source.ignoreListenerPause);
        float volume = source.mute ? 0f : source.volume * listenerVolume;
        if (!held) StepClip(source, dt);
        // Runs after StepClip, so a clip that ended in this step is already Stopped and is not
        // listed.
        if (!held && source.state == AudioPlayState.Playing && source.clip is { } clip)
            playing.Add(new PlayingSound(source, clip, volume, source.pitch, source.playTime, source.loop));
        // One-shots age by the size of the pitch, so at pitch -2 they pass twice as fast, not
        // backwards.
        StepOneShots(source, held ? 0f : dt * Math.Abs(source.pitch), volume, held);
    }

    private static void StepClip(AudioSource source, float dt)
    {
        // The first step after a start only clears the flag, so the host sees the clip at its
        // starting time. A delay likewise starts to count one step later.
        if (source.fresh)
        {
            source.fresh = false;
            return;
        }
        if (source.state == AudioPlayState.Delayed)
        {
            source.delayLeft -= dt;
            if (source.delayLeft > 0f) return;
            // Time left over after the delay goes to the clip: with 0.010 s to wait and a 0.016 s
            // frame, the clip advances by 0.006 s.
            dt = -source.delayLeft;
            source.delayLeft = 0f;
            source.state = AudioPlayState.Playing;
        }
        if (source.state != AudioPlayState.Playing || source.clip is not { } clip) return;

        float length = clip.length;
        float t = source.playTime + dt * source.pitch;
        if (source.loop)
        {
            // A clip of no length stays at 0, since a remainder by zero would make the time NaN.
            source.playTime = length > 0f ? Wrap(t, length) : 0f;
            return;
        }
        // Forward playback ends at the clip's length and backward playback at 0. Pitch 0 counts as
        // forward.
        bool ended = source.pitch >= 0f ? t >= length : t <= 0f;
        if (ended)
        {
            source.state = AudioPlayState.Stopped;
            source.playTime = 0f;
        }
        else
        {
            source.playTime = t;
        }
    }

    private static float Wrap(float t, float length)
    {
        // The remainder keeps the sign of t, so backward playback needs the length added: -0.25 in
        // a 2 s clip becomes 1.75.
        float r = t % length;
        return r < 0f ? r + length : r;
    }

    private void StepOneShots(AudioSource source, float advance, float volume, bool held)
    {
        var shots = source.oneShotList;
        int write = 0;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (!shot.announced)
            {
                // Held one-shots are announced once they can sound.
                if (!held)
                {
                    shot = shot.Advanced(0f);
                    oneShotsStarted.Add(new PlayingSound(source, shot.clip, volume * shot.volumeScale, source.pitch, 0f, false));
                }
            }
            else
            {
                shot = shot.Advanced(advance);
                // A finished shot is dropped by not being written back; the shots after it close
                // the gap.
                if (shot.time >= shot.clip.length) continue;
            }
            shots[write++] = shot;
        }
        shots.RemoveRange(write, shots.Count - write);
    }

    internal override void Dispose()
    {
        // Clears the flags as the list goes, or these sources would skip Track at their next
        // start.
        foreach (var source in active) source.tracked = false;
        active.Clear();
        playing.Clear();
        oneShotsStarted.Clear();
    }
}
