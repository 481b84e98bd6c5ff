/*
 * Listens to MusicManager's low-pass filter and crossfade through a HeardGame. Tracks are replaced
 * by pure tones, so the amplitude at one frequency tells how loud one layer plays. The tests take
 * levels before, during and after a change, and compare them with the manager's own cutoff,
 * volumes and curves.
 */
using Engine;

namespace Desktop.Tests.audio;

public class SoundMixerTests
{
    private const int Rate = SoundMixer.OutputRate;

    [Fact]
    public void The_music_filter_cuts_an_octave_above_its_cutoff_while_the_options_show_and_leaves_the_bass_alone()
    {
        using var game = new HeardGame();
        MusicManager music = MusicSceneData.Build(new GameObject("Game").transform);
        // Bins of a frame's 735 samples lie 60 Hz apart: 120 Hz is well below the cutoff, 1620 Hz an octave above it.
        float cutoff = music.lowPassFilter!.cutoffFrequency;
        // The test tones are picked for this cutoff: with another value 1620 Hz would no longer
        // lie about an octave above it.
        Assert.Equal(800f, cutoff);
        SetTrack(music, WorldType.NewYork, HeardGame.Tones("BassAndTreble", 1f, 120f, 1620f));
        game.Frames(3);

        float[] steady = game.Frames(30);
        var open = Levels(steady);
        music.TurnOnLowPass();
        // The ten frames of transition are kept apart from the thirty after them, so the levels
        // describe the settled filter and the step check sees the change itself.
        float[] closing = game.Frames(10);
        float[] closed = game.Frames(30);
        var muffled = Levels(closed);
        music.TurnOffLowPass();
        float[] opening = game.Frames(10);
        var reopened = Levels(game.Frames(30));

        // The filter fades in and out: no step between samples, from the sound before on, larger than the open sound's own.
        float largest = Listening.LargestStep(steady);
        // The last sample before the switch is put in front, as a click exactly on the boundary
        // would otherwise fall between the two buffers.
        float turningOn = Listening.LargestStep(FromLastOf(steady, closing));
        float turningOff = Listening.LargestStep(FromLastOf(closed, opening));
        Assert.True(turningOn <= largest * 1.05f, $"turning on steps {turningOn:F3}, the open sound {largest:F3}");
        Assert.True(turningOff <= largest * 1.05f, $"turning off steps {turningOff:F3}, the open sound {largest:F3}");

        Assert.True(open.low > 0.1, $"the bass is heard ({open.low})");
        Assert.InRange(Listening.Decibels(muffled.low / open.low), -1.0, 1.0);
        Assert.True(Listening.Decibels(muffled.high / open.high) <= -12.0, $"an octave above is {Listening.Decibels(muffled.high / open.high):F1} dB");
        Assert.InRange(Listening.Decibels(reopened.high / open.high), -0.5, 0.5);
    }

    [Fact]
    public void A_run_start_is_heard_crossfading_along_its_curves_over_the_radio_noise()
    {
        using var game = new HeardGame();
        MusicManager music = MusicSceneData.Build(new GameObject("Game").transform);
        // Each layer a pitch of its own, on the frames' 60 Hz bins, so the mix can be taken apart.
        SetTrack(music, WorldType.NewYork, HeardGame.Tones("Menus", 1f, 480f));
        // The current world must not be NewYork here, or this call would replace the menus' tone
        // set just above.
        SetTrack(music, WorldOrder.CurrentWorld, HeardGame.Tones("World", 1f, 960f));
        music.noiseAudioSource!.clip = HeardGame.Tones("Noise", 1f, 1920f);
        game.Frames(3);
        const double tone = 0.5;
        Assert.Equal(tone * music.maxMusicVolume, Listening.Amplitude(game.Frame(), 480.0, Rate), 2);

        GameplayManager.RaiseSessionStarted();
        int delayFrames = (int)MathF.Round(music.crossfadeDelay * 60f);
        game.Frames(delayFrames);
        // Rounded up, so a duration that is no whole number of frames still gets its last, partial
        // step.
        int fadeFrames = (int)MathF.Ceiling(music.crossfadeDuration * 60f);
        for (int k = 1; k <= fadeFrames; k++)
        {
            float[] heard = game.Frame();
            // With a crossfade of 2 s, frame 30 has phase 0.25: the world's track is read from the
            // curve at 0.25 and the menus' track from the same curve at 0.75.
            float phase = k / 60f / music.crossfadeDuration;
            Near(tone * music.crossfadeCurve.Evaluate(1f - phase) * music.maxMusicVolume, Listening.Amplitude(heard, 480.0, Rate), k, "the menus' track");
            Near(tone * music.crossfadeCurve.Evaluate(phase) * music.maxMusicVolume, Listening.Amplitude(heard, 960.0, Rate), k, "the world's track");
            if (k < fadeFrames) Near(tone * music.noiseVolumeCurve.Evaluate(phase), Listening.Amplitude(heard, 1920.0, Rate), k, "the noise");
        }
        // Four frames are let pass and only the fifth is measured, when the fade has to be over.
        float[] after = game.Frames(5).AsSpan(4 * HeardGame.FrameSamples).ToArray();
        Assert.True(Listening.Amplitude(after, 480.0, Rate) < 0.005);
        Assert.True(Listening.Amplitude(after, 1920.0, Rate) < 0.005);
        Assert.Equal(tone * music.maxMusicVolume, Listening.Amplitude(after, 960.0, Rate), 2);
    }

    // Within 1 % of full scale: a frame's ramp and the last step's overshoot past the curve's end, no more.
    private static void Near(double expected, double heard, int frame, string what) =>
        Assert.True(Math.Abs(expected - heard) <= 0.01, $"{what} at fade frame {frame}: expected {expected:F4}, heard {heard:F4}");

    /// <summary>
    /// Sets the clip on the rows of that world; a world without a row leaves the music as it was.
    /// </summary>
    private static void SetTrack(MusicManager music, WorldType world, AudioClip clip)
    {
        foreach (var row in music.worldMusics)
            if (row.type == world) row.clip = clip;
    }

    private static float[] FromLastOf(float[] before, float[] after) => before.AsSpan(before.Length - 1).ToArray().Concat(after).ToArray();

    /// <summary>
    /// Both tones complete whole cycles in a frame of 735 samples, 2 and 27 of them, so neither
    /// leaks into the other's reading.
    /// </summary>
    private static (double low, double high) Levels(float[] heard) =>
        (Listening.Amplitude(heard, 120.0, Rate), Listening.Amplitude(heard, 1620.0, Rate));
}
