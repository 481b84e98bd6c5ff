/*
 * Plays clips through AudioSource components in a HeardGame and compares what comes out with the
 * samples SoundRenderer makes for the same clip. A test sets up its source, runs frames to collect
 * the heard samples, then checks level, length or silence. The last test drives Follow and Mix
 * itself, to count what they allocate.
 */
using Engine;

namespace Desktop.Tests.audio;

public class PlacedSoundTests
{
    [Theory]
    [InlineData("PoliceCrash1", 0.5f, false)]
    [InlineData("Cash2", 0.7f, false)]
    [InlineData("TurnSignal", 0.6f, true)]
    [InlineData("BankBang", 1f, true)]
    public void A_clip_sounds_for_its_length_at_the_volume_it_was_placed_with(string name, float volume, bool oneShot)
    {
        using var game = new HeardGame();
        var clip = SceneSounds.Clip(name);
        var source = new GameObject("Source").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
        if (oneShot)
        {
            source.PlayOneShot(clip);
        }
        else
        {
            source.clip = clip;
            source.Play();
        }
        // Frames run at 60 a second: a clip of 0.5 s gets 30, plus 30 more in which silence must
        // follow. The extra frames also cover the part frame the cast drops.
        float[] heard = game.Frames((int)(clip.length * 60f) + 30);

        // What is heard is the clip as rendered, scaled by the volume, from its first sample to its last, then nothing.
        float[] clipSamples = SoundRenderer.Render(clip).samples;
        for (int i = 0; i < heard.Length; i++)
        {
            float expected = i < clipSamples.Length ? clipSamples[i] * volume : 0f;
            if (MathF.Abs(heard[i] - expected) > 1e-4f) Assert.Fail($"{name}: sample {i} is {heard[i]}, not {expected}");
        }
        Assert.Equal(volume * clip.recipe!.peak, Listening.Peak(heard), 3);
        // A voice that has played out must also be given back, not just fall silent.
        Assert.Equal(0, game.Mixer.VoicesInUse);
    }

    [Fact]
    public void A_looped_clip_goes_on_past_its_length_and_stops_with_its_source()
    {
        using var game = new HeardGame();
        var source = new GameObject("Engine").AddComponent<AudioSource>();
        source.clip = SceneSounds.Clip("PlayerEngine");
        source.loop = true;
        source.Play();
        float[] heard = game.Frames(180);
        // Only the last 6000 of the samples count, about eight frames of 735, so sound from
        // earlier in the three seconds cannot satisfy this.
        Assert.True(Listening.Rms(heard.AsSpan(heard.Length - 6000)) > 0.1);

        source.Stop();
        game.Frames(2);
        Assert.Equal(0f, Listening.Peak(game.Frame()));
    }

    [Fact]
    public void The_engine_rises_to_its_running_volume_over_half_a_second_when_the_car_starts()
    {
        using var game = new HeardGame();
        var car = new GameObject("Car");
        var sounds = car.AddComponent<PlayerSounds>();
        sounds.engineSource = car.AddComponent<AudioSource>();
        sounds.engineSource.playOnAwake = false;
        sounds.engineClip = SceneSounds.Clip("PlayerEngine");
        float[] loop = SoundRenderer.Render(sounds.engineClip).samples;
        game.Frame();

        sounds.EngineStart();
        float[] heard = game.Frames(45);

        // The volume each frame plays at, as the heard frame against the clip's own samples.
        for (int k = 0; k < 45; k++)
        {
            // If a frame is the loop times a volume v, along sums v times the squared samples and
            // own the squared samples alone, so their quotient is v. The index wraps because the
            // loop may start over within the frames heard.
            double along = 0.0, own = 0.0;
            for (int i = k * HeardGame.FrameSamples; i < (k + 1) * HeardGame.FrameSamples; i++)
            {
                along += heard[i] * loop[i % loop.Length];
                own += loop[i % loop.Length] * loop[i % loop.Length];
            }
            // The routine's first step runs when the car starts, its next in the first frame: frame k plays step k + 2.
            double expected = 0.15 * Math.Min(1.0, (k + 2) / 30.0);
            // Frame 0 is expected at 0.15 * 2 / 30 = 0.01 and frame 28 is the first at the full
            // 0.15. One step is 0.005, so a tolerance of 0.003 catches a fade that is a single
            // step early or late.
            Assert.True(Math.Abs(along / own - expected) <= 0.003, $"frame {k} plays at {along / own:F4}, not {expected:F4}");
        }
    }

    [Fact]
    public void Mixing_and_following_a_steady_scene_allocate_nothing()
    {
        using var game = new HeardGame();
        var holder = new GameObject("Holder");
        for (int i = 0; i < 6; i++)
        {
            var source = holder.AddComponent<AudioSource>();
            source.clip = SceneSounds.Clip(i % 2 == 0 ? "PlayerEngine" : "RadioNoise");
            source.loop = true;
            source.Play();
        }
        holder.AddComponent<AudioLowPassFilter>().cutoffFrequency = 800f;
        // These frames and the output buffer come before the count, which leaves only the steady
        // state to measure.
        game.Frames(30);
        var output = new float[4096];

        long allocated = 0;
        for (int i = 0; i < 50; i++)
        {
            // The game's own frame runs before the count is read, so its allocations are not held
            // against the mixer.
            game.Host.RunFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Follow();
            game.Mixer.Mix(output);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0L, allocated);
    }
}
