using Engine;

namespace Desktop.Tests.audio;

/// <summary>The game scene's sounds as a player hears them through a run and at its end.</summary>
public class RunMixTests
{
    private const int Rate = SoundMixer.OutputRate;

    private static HeardGame GameScene()
    {
        var game = new HeardGame();
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        game.Frames(2);
        return game;
    }

    private static void StartRun()
    {
        GameplayManager.RaiseSessionStarted();
        GameManager.Instance!.SetGameState(GameManager.GameState.Playing);
    }

    /// <summary>How loud <paramref name="clip"/>, started in one of the first frames heard, sounds in the buffer: the heard samples against the clip's own.</summary>
    private static double BestLevelOf(float[] heard, float[] clip)
    {
        double best = 0.0;
        for (int start = 0; start <= 2 * HeardGame.FrameSamples; start += HeardGame.FrameSamples)
        {
            double along = 0.0, own = 0.0;
            for (int i = 0; start + i < heard.Length && i < clip.Length; i++)
            {
                along += heard[start + i] * clip[i];
                own += clip[i] * clip[i];
            }
            best = Math.Max(best, along / own);
        }
        return best;
    }

    [Fact]
    public void Each_drift_takes_one_of_the_two_tyre_clips_and_the_two_are_heard_apart()
    {
        using var game = GameScene();
        var sounds = Engine.Object.FindObjectOfType<PlayerSounds>()!;
        Assert.Equal(2, sounds.tiresClips.Count);

        var played = new Dictionary<string, float[]>();
        for (int drift = 0; drift < 16; drift++)
        {
            sounds.OnDriftStart();
            var clip = sounds.tiresSource!.clip!;
            Assert.Contains(clip, sounds.tiresClips);
            float[] heard = game.Frames((int)(clip.length * 60f) + 6);
            Assert.True(Listening.Rms(heard) > 0.01, $"drift {drift} is heard");
            played.TryAdd(clip.name, SoundRenderer.Render(clip).samples);
        }
        Assert.Equal(2, played.Count);

        // Apart to the ear: one sits an octave or more above the other, and one lasts noticeably longer.
        float[] first = played[sounds.tiresClips[0].name], second = played[sounds.tiresClips[1].name];
        double apart = Math.Abs(Pitch(first) - Pitch(second));
        Assert.True(apart >= 1.0, $"the two drifts' sound is {apart:F2} octaves apart");
        Assert.True(Math.Abs(first.Length - second.Length) >= Rate / 5, $"the drifts last {first.Length / (double)Rate:F2} s and {second.Length / (double)Rate:F2} s");
    }

    [Fact]
    public void The_far_siren_loops_from_the_run_s_start_under_the_music_while_playing_and_stops_outside_it()
    {
        const int before = 60, run = 9 * 60, after = 60;
        float[] heard = RunMuting(_ => { }, before, run, after);
        // The same run again with one part muted: what differs is that part as it is heard.
        float[] siren = Minus(heard, RunMuting(scene => scene.siren.mute = true, before, run, after));
        float[] music = Minus(heard, RunMuting(scene => scene.music.firstAudioSource!.mute = scene.music.secondAudioSource!.mute = true, before, run, after));
        int frame = HeardGame.FrameSamples;

        Assert.True(Listening.Peak(siren.AsSpan(0, before * frame)) == 0f, "no siren before the run");
        // Heard in every second from the run's first frame, on past the end of its clip and round again.
        for (int second = 0; second < run / 60; second++)
        {
            double level = Listening.Rms(siren.AsSpan((before + second * 60) * frame, 60 * frame));
            Assert.True(level > 0.01, $"the siren is heard in second {second} of the run ({level:F4})");
        }
        // The run's bed is the music: the far siren sits well under it.
        var inRun = new Range(before * frame, (before + run) * frame);
        double under = Listening.Decibels(Listening.Rms(music.AsSpan()[inRun]) / Listening.Rms(siren.AsSpan()[inRun]));
        Assert.True(under >= 6.0, $"the far siren is {under:F1} dB under the music");
        // The pause is given two frames to fade it out.
        Assert.True(Listening.Peak(siren.AsSpan((before + run + 2) * frame)) == 0f, "no siren while paused");
    }

    private static float[] Minus(float[] heard, float[] without)
    {
        var part = new float[heard.Length];
        for (int i = 0; i < heard.Length; i++) part[i] = heard[i] - without[i];
        return part;
    }

    private static float[] RunMuting(Action<(AudioSource siren, MusicManager music)> mute, int before, int run, int after)
    {
        using var game = GameScene();
        mute((Engine.Object.FindObjectOfType<PlayerSirenSound>()!.sirenSource!, Engine.Object.FindObjectOfType<MusicManager>()!));
        var heard = new List<float>(game.Frames(before));
        StartRun();
        heard.AddRange(game.Frames(run));
        GameManager.Instance!.SetGameState(GameManager.GameState.Pause);
        heard.AddRange(game.Frames(after));
        return heard.ToArray();
    }

    [Fact]
    public void After_a_crash_the_bigger_siren_sounds_at_the_fade_and_the_offers_keys_click()
    {
        using var game = GameScene();
        StartRun();
        game.Frames(30);
        var police = Engine.Object.FindObjectOfType<PoliceSounds>()!;
        float[] bigger = SoundRenderer.Render(police.biggerSirenClip!).samples;

        GameplayManager.RaisePlayerCrash();
        game.Frames(120);
        GameplayManager.RaiseContinueResultScreenLoading(ResultSceneType.Continue);
        float[] fade = game.Frames(60);
        Assert.True(BestLevelOf(fade, bigger) > 0.3, "the bigger siren is heard at the fade");

        Engine.SceneManagement.SceneManager.LoadScene(SceneNames.OFFERS_SCENE, Engine.SceneManagement.LoadSceneMode.Additive);
        game.Frames(200);
        var clicks = Engine.Object.FindObjectOfType<OffersSceneManager>()!.buttonSounds!;
        clicks.Play();
        float[] click = game.Frames(10);
        double clicked = BestLevelOf(click, SoundRenderer.Render(clicks.audioSource!.clip!).samples);
        Assert.True(clicked > 0.5, $"the key's click is heard at {clicked:F2}");
    }

    // Where a sound's energy lies, in octaves above 200 Hz: the mean over third-octave bands, each by its energy.
    private static double Pitch(float[] samples)
    {
        double octaves = 0.0, all = 0.0;
        for (double low = 200.0; low < 12000.0; low *= 1.26)
        {
            double share = Listening.BandShare(samples, low, low * 1.26, Rate);
            octaves += share * Math.Log2(low * 1.12 / 200.0);
            all += share;
        }
        return octaves / all;
    }
}
