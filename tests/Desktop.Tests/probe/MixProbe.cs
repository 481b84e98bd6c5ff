/*
 * Plays the game headless with the autopilot and measures how much each sound adds to the mix.
 * Every pass runs one frame of 1/60 s, mixes the 735 samples that belong to it, and adds up the
 * energy of the sounds playing. At the end it prints each clip's share and a log of game events,
 * and can write the whole mix to a WAV file. It asserts only that the game boots; the environment
 * variables PROBE_FRAMES, PROBE_STOP and PROBE_WAV control the rest.
 */
using Engine;
using Desktop;
using Xunit.Abstractions;

namespace Desktop.Tests.probe;

public class MixProbe
{
    private readonly ITestOutputHelper output;
    public MixProbe(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Probe()
    {
        // The default of 4800 frames is 80 s of play at 60 frames a second.
        int frames = int.Parse(Environment.GetEnvironmentVariable("PROBE_FRAMES") ?? "4800");
        var options = LaunchOptions.Parse(new[] { "--headless", "--autoplay", "--frames", frames.ToString(), "--seed", "1" }, out _)!;
        var dir = Directory.CreateTempSubdirectory("probe").FullName;
        var clock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        using var runtime = GameRuntime.Start(options, new MemorySettingsStore(), dir, clock);
        Assert.Null(DesktopBoot.Start(options, out var autopilot));
        var bank = new SoundBank(false);
        var energy = new Dictionary<string, double>();
        var firstLast = new Dictionary<string, (int first, int last, int count)>();
        var log = new List<string>();
        GameManager.OnGameStateChanged += s => log.Add($"{Time.frameCount / 60f:F2}s state {s}");
        GameplayManager.OnSessionStarted += () => log.Add($"{Time.frameCount / 60f:F2}s session started");
        GameplayManager.OnPlayerCrash += () => log.Add($"{Time.frameCount / 60f:F2}s crash");
        GameplayManager.OnSessionEnded += () => log.Add($"{Time.frameCount / 60f:F2}s session ended");
        var mix = new List<float>();
        var mixer = new SoundMixer();
        var follower = new SoundFollower(bank, mixer);
        // One frame of sound: 44100 / 60 = 735 samples. The energy loop and the rms below use the
        // same number, so they must change together.
        var buf = new float[735];
        int stop = int.Parse(Environment.GetEnvironmentVariable("PROBE_STOP") ?? "-1");
        bool crashed = false;
        GameplayManager.OnPlayerCrash += () => crashed = true;
        for (int f = 0; f < frames; f++)
        {
            // From frame PROBE_STOP on the autopilot gives no input until the player crashes, and
            // then takes over again. A negative value leaves it in control throughout.
            if (stop < 0 || f < stop || crashed) autopilot?.BeforeFrame(runtime.Input);
            runtime.RunFrame(1f / 60f);
            clock.Advance(TimeSpan.FromSeconds(1f / 60f));
            follower.Follow();
            mixer.Mix(buf);
            mix.AddRange(buf);
            // Sums the squared samples that the sound covers in this frame, starting at its play
            // time. A looping clip wraps round to its start, while any other ends the sum at its
            // last sample. The star keeps one-shots apart from the same clip played by a source.
            void Add(in PlayingSound p, bool shot)
            {
                var s = bank.For(p.clip);
                string name = p.clip.name + (shot ? "*" : "");
                if (s is null) return;
                int at = (int)(p.time * 44100);
                double e = 0; for (int i = 0; i < 735; i++) { int k = at + i; if (k >= s.samples.Length) { if (p.loop) k %= s.samples.Length; else break; } e += s.samples[k] * s.samples[k]; }
                // Energy grows with the square of the amplitude, so the volume is squared too.
                e *= p.volume * p.volume;
                energy[name] = energy.GetValueOrDefault(name) + e;
                // A gap of more than one frame counts as a new play: heard in frames 10, 11 and
                // 20, a clip has 2 plays. Several sources with one clip in the same frame count as
                // one.
                if (firstLast.TryGetValue(name, out var fl)) firstLast[name] = (fl.first, f, fl.count + (f - fl.last > 1 ? 1 : 0)); else firstLast[name] = (f, f, 1);
            }
            foreach (var p in AudioOutput.playingSources) Add(p, false);
            foreach (var p in AudioOutput.oneShotsStarted) Add(p, true);
            // && binds before ||, so this logs once a second, and ten times a second after a
            // crash.
            if (crashed && f % 6 == 0 || f % 60 == 0)
            {
                var line = $"{f / 60f:F1}s:";
                foreach (var p in AudioOutput.playingSources) line += $" {p.clip.name}@{p.volume:F2}{(p.loop ? "L" : "")}";
                line += " scene=" + string.Join(",", Enumerable.Range(0, Engine.SceneManagement.SceneManager.sceneCount).Select(i => Engine.SceneManagement.SceneManager.GetSceneAt(i).name));
                log.Add(line);
            }
        }
        GameRuntime.End(runtime);
        double all = energy.Values.Sum();
        // The rms is taken over the whole run and not just the time a clip sounds, so a short loud
        // clip shows a low figure.
        foreach (var kv in energy.OrderByDescending(k => k.Value)) output.WriteLine($"{kv.Key,-24} share {kv.Value / all:P1} rms {Math.Sqrt(kv.Value / (frames * 735.0)):F4} first {firstLast[kv.Key].first / 60f:F1}s last {firstLast[kv.Key].last / 60f:F1}s plays {firstLast[kv.Key].count}");
        foreach (var l in log) output.WriteLine(l);
        var wav = Environment.GetEnvironmentVariable("PROBE_WAV");
        // Writes a 44 byte header and then 16 bit mono samples: 88200 is 44100 samples of 2 bytes,
        // and the RIFF size is the data plus 36. Clamping before the cast flattens peaks beyond
        // full scale, where they would otherwise not fit a short.
        if (wav is not null) using (var w = new BinaryWriter(File.Create(wav))) { w.Write("RIFF"u8); w.Write(36 + mix.Count * 2); w.Write("WAVEfmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16); w.Write("data"u8); w.Write(mix.Count * 2); foreach (var x in mix) w.Write((short)Math.Clamp(x * 32767, -32768, 32767)); }
    }
}
