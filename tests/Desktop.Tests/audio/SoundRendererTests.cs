/*
 * Renders the game's clips and music loops straight through SoundRenderer, with no mixer between,
 * and judges the raw samples. Theories take their cases from the recipe names and the WorldType
 * values, so a new recipe or world is tested without a change here. Measurements come from
 * Listening; Seam adds the jump a loop makes when it starts over.
 */
using Engine;

namespace Desktop.Tests.audio;

public class SoundRendererTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Keeps rendered loops across the theory's cases, since each world is compared with the others
    /// and would otherwise be rendered again in every case. The arrays are shared, so a test must
    /// not write to them.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<WorldType, float[]> MusicOf = new();

    private static float[] Music(WorldType world) => MusicOf.GetOrAdd(world, w => SoundRenderer.Render(SceneSounds.Music(w)).samples);

    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (string name in SoundRecipes.Names) names.Add(name);
        return names;
    }

    public static TheoryData<string> LoopNames()
    {
        var names = new TheoryData<string>();
        // Only recipes marked seamless are held to the join test; a one-off sound may start and
        // end at different levels.
        foreach (string name in SoundRecipes.Names)
            if (SceneSounds.Clip(name).recipe!.seamless) names.Add(name);
        return names;
    }

    public static TheoryData<WorldType> Worlds() => new(Enum.GetValues<WorldType>());

    [Theory]
    [MemberData(nameof(ClipNames))]
    public async Task Every_clip_renders_the_same_on_any_thread_to_its_length_at_its_peak(string name)
    {
        var clip = SceneSounds.Clip(name);
        var here = SoundRenderer.Render(clip);
        var elsewhere = await Task.Run(() => SoundRenderer.Render(clip));

        // Exact equality, sample for sample: any state shared between threads or carried from one
        // render to the next would show here.
        Assert.Equal(here.samples, elsewhere.samples);
        Assert.Equal(clip.samples, here.samples.Length);
        Assert.Equal(clip.recipe!.peak, Listening.Peak(here.samples), 4);
        Assert.True(Listening.Rms(here.samples) > 0.01, $"{name} is heard");
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Each_world_plays_a_loop_of_its_own_with_no_click_where_it_joins(WorldType world)
    {
        var music = Music(world);
        Assert.True(music.Length > 6 * Rate, $"{world}'s loop is {music.Length / (float)Rate:F1} s");
        Assert.True(Listening.Rms(music) > 0.05);
        // The join may be as large as the loop's own largest step between neighbouring samples, so
        // the limit follows how lively the music is.
        Assert.True(Seam(music) <= Listening.LargestStep(music), $"{world} jumps {Seam(music):F3} where it joins, {Listening.LargestStep(music):F3} at most elsewhere");
        foreach (var other in Enum.GetValues<WorldType>())
        {
            if (other == world) continue;
            Assert.False(Music(other).AsSpan().SequenceEqual(music), $"{world} and {other} sound the same");
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_looped_clip_joins_without_a_seam(string name)
    {
        var samples = SoundRenderer.Render(SceneSounds.Clip(name)).samples;
        // Stricter than for music: the join may be at most half the largest step within the clip.
        Assert.True(Seam(samples) <= Listening.LargestStep(samples) * 0.5f, $"{name} jumps {Seam(samples):F4} where it joins, {Listening.LargestStep(samples):F4} at most elsewhere");
    }

    [Fact]
    public void Each_sound_is_heard_as_what_it_is()
    {
        float[] Render(string name) => SoundRenderer.Render(SceneSounds.Clip(name)).samples;

        Assert.True(Listening.BandShare(Render("PlayerEngine"), 0, 400, Rate) > 0.8, "the engine rumbles low");
        Assert.True(Listening.BandShare(Render("KeysIntro"), 3000, 22050, Rate) > 0.6, "keys jingle high");
        foreach (var tyres in new[] { "PlayerTires1", "PlayerTires2" })
            Assert.True(Listening.BandShare(Render(tyres), 400, 6500, Rate) > 0.8, $"{tyres} screech in the middle");

        // The police siren sweeps up and down through several hundred hertz.
        var siren = Render("PoliceSiren");
        double lowest = double.MaxValue, highest = 0.0;
        // Each window of 2048 samples lasts about 46 ms, short enough to follow the sweep; a
        // remainder shorter than a window is left out.
        for (int at = 0; at + 2048 <= siren.Length; at += 2048)
        {
            double pitch = Listening.LoudestPitch(siren.AsSpan(at, 2048), 500, 1600, Rate);
            lowest = Math.Min(lowest, pitch);
            highest = Math.Max(highest, pitch);
        }
        Assert.True(highest - lowest > 400, $"the siren moves between {lowest} and {highest} Hz");

        // Crashes and the bank's bang hit at once and die away.
        foreach (var name in new[] { "TrafficCrashMetal", "PlayerCrash1", "BankBang" })
        {
            var hit = Render(name);
            int tenth = Rate / 10;
            // Compares the first 4410 samples with the last 4410, a tenth of a second each: a hit
            // starting at 0.3 RMS must end below 0.03.
            Assert.True(Listening.Rms(hit.AsSpan(0, tenth)) > 10 * Listening.Rms(hit.AsSpan(hit.Length - tenth)), $"{name} dies away");
        }

        // The engine start turns over, then catches: its second half is lower and steadier than the starter.
        var start = Render("Car01EngineStart");
        // Measured from sample 30,870, 0.7 s in, to leave the starter out of the reading.
        Assert.True(Listening.BandShare(start.AsSpan(Rate * 7 / 10).ToArray(), 0, 400, Rate) > 0.8, "the running engine is low");
    }

    /// <summary>
    /// A loop goes from its last sample straight to its first, so their difference is the step
    /// heard at the join.
    /// </summary>
    private static float Seam(float[] samples) => MathF.Abs(samples[0] - samples[^1]);
}
