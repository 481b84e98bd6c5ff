/*
 * Checks how voice orders pass from the game's frames to the device's pulls, with both sides
 * played in turn on one thread so that their interleaving is exact. Orders go in whole through
 * Publish, or in steps through BeginFrame, writes to what it returns, and EndFrame; Mix then fills
 * a buffer as a device would. Results are judged by the amplitude of each pitch, silent runs,
 * sample steps and the voices in use.
 */
namespace Desktop.Tests.audio;

public class MixerHandOverTests
{
    private const int Rate = SoundMixer.OutputRate;
    private const int Fill = 256;

    [Fact]
    public void A_frame_that_stalls_while_it_is_written_leaves_the_device_hearing_the_last_one_without_a_gap()
    {
        var mixer = new SoundMixer();
        var low = Tone(440f);
        var high = Tone(880f);
        mixer.Publish(new[] { Looped(1, low, 0f) }, ReadOnlySpan<VoiceOrder>.Empty);
        var heard = new List<float>();
        for (int i = 0; i < 4; i++) heard.AddRange(Pull(mixer));

        // The next frame has begun and written its first source when it stalls, far past its time.
        var writing = mixer.BeginFrame();
        // Until EndFrame this order must stay unheard, so it has its own key and a pitch that can
        // be told from the first.
        writing[0] = Looped(2, high, 0f);
        for (int i = 0; i < 200; i++) heard.AddRange(Pull(mixer));
        float[] stalled = heard.ToArray();
        Assert.Equal(0.5, Listening.Amplitude(stalled.AsSpan(stalled.Length - 4410), 440.0, Rate), 2);
        Assert.True(Listening.Amplitude(stalled.AsSpan(stalled.Length - 4410), 880.0, Rate) < 0.005, "the half-written frame was heard");
        // A sine may touch exact zero as it crosses, so runs of up to three silent samples pass.
        Assert.True(LongestSilence(stalled) < 4, $"{LongestSilence(stalled)} silent samples in a steady tone");
        // The tone's own steepest step is the yardstick, with 5% to spare; a restart or cut in
        // mid-wave would exceed it.
        Assert.True(Listening.LargestStep(stalled) <= Listening.LargestStep(low.samples) * 1.05f, "the tone jumped");

        // The count matches the single order written above.
        mixer.EndFrame(1, ReadOnlySpan<VoiceOrder>.Empty);
        float[] after = Pull(mixer, 4410);
        // The first 441 samples are left out, so the change from one tone to the other does not
        // weigh on the reading.
        Assert.Equal(0.5, Listening.Amplitude(after.AsSpan(441), 880.0, Rate), 2);
    }

    [Fact]
    public void One_shots_of_frames_the_device_has_not_taken_yet_all_sound()
    {
        var mixer = new SoundMixer();
        var pitches = new[] { 440f, 660f, 880f };
        foreach (float pitch in pitches)
            mixer.Publish(ReadOnlySpan<VoiceOrder>.Empty, new[] { new VoiceOrder(0, Tone(pitch), 0.5f, 1f, 0f, false, 0f, 1f) });
        float[] heard = Pull(mixer, 4410);
        // Tone's peak of 0.5 at volume 0.5 gives 0.25 for each pitch.
        foreach (float pitch in pitches) Assert.Equal(0.25, Listening.Amplitude(heard, pitch, Rate), 2);
        Assert.Equal(3, mixer.VoicesInUse);
    }

    [Theory]
    [InlineData(SoundMixer.MaxVoices + 12, 2)]
    [InlineData(1, 70)]
    public void Each_frames_one_shots_sound_as_themselves_up_to_the_voices_the_mixer_has(int perFrame, int frames)
    {
        // Past the queue's ring as well as past its room: either way a fill hears this frame's shots and no others.
        var mixer = new SoundMixer();
        // Each tone outlasts one pull of 4410 samples but not two, so its voices are counted after
        // the first and gone after the second.
        var tones = new[] { Tone(440f, 0.15f), Tone(660f, 0.15f) };
        const float volume = 1f / 64f;
        int sounding = Math.Min(perFrame, SoundMixer.MaxVoices);
        for (int f = 0; f < frames; f++)
        {
            // Pitches alternate by frame, so a shot left over from the frame before shows up at
            // the other pitch.
            var shots = Enumerable.Repeat(new VoiceOrder(0, tones[f % 2], volume, 1f, 0f, false, 0f, 1f), perFrame).ToArray();
            mixer.Publish(ReadOnlySpan<VoiceOrder>.Empty, shots);
            float[] heard = Pull(mixer, 4410);

            Assert.Equal(sounding, mixer.VoicesInUse);
            // Equal shots start together and add up in phase: one gives 0.5 / 64, about 0.0078,
            // and more multiply that up to MaxVoices.
            double expected = sounding * 0.5 * volume;
            Assert.InRange(Listening.Amplitude(heard, f % 2 == 0 ? 440.0 : 660.0, Rate), expected * 0.98, expected * 1.02);
            Assert.True(Listening.Amplitude(heard, f % 2 == 0 ? 660.0 : 440.0, Rate) < expected * 0.02, $"frame {f} heard the other frames' shots");
            Pull(mixer, 4410);
            Assert.Equal(0, mixer.VoicesInUse);
        }
    }

    private static RenderedSound Tone(float pitch, float seconds = 1f) => SoundRenderer.Render(HeardGame.Tones("Tone", seconds, pitch));

    private static VoiceOrder Looped(int key, RenderedSound sound, float time) => new(key, sound, 1f, 1f, time, true, 0f, 1f);

    private static float[] Pull(SoundMixer mixer, int samples = Fill)
    {
        var output = new float[samples];
        mixer.Mix(output);
        return output;
    }

    private static int LongestSilence(ReadOnlySpan<float> samples)
    {
        int longest = 0, run = 0;
        foreach (float s in samples)
        {
            run = s == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
