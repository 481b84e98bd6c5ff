/*
 * Drives an AudioPlayer over a FakeAudioDevice whose open and close the test controls, and checks
 * both what is heard and which lines the player writes out. A looping tone is started in a
 * TestHost, then each frame runs the host before the player's Update. One test follows a slow open
 * through to sound; the other runs a table of endings and compares the lines once Dispose has
 * returned.
 */
using Engine;

namespace Desktop.Tests.audio;

public class AudioPlayerTests
{
    private const double Tone = 660.0;
    // Long enough for a closing thread on a busy machine; the short one is only waited out by a device that hangs.
    private static readonly TimeSpan PatientWait = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan ShortWait = TimeSpan.FromMilliseconds(50);

    [Fact]
    public void The_game_plays_on_while_the_device_opens_and_is_heard_once_it_is_open()
    {
        using var host = new TestHost();
        using var device = new FakeAudioDevice(answers: false);
        var says = new StringWriter();
        var player = new AudioPlayer(device, says, PatientWait);
        PlayTone();

        for (int i = 0; i < 30; i++) Frame(host, player);
        // A frame that waited on the open would sit until the fake's own 20 seconds ran out, which
        // sets hasAnswered as well.
        Assert.False(device.hasAnswered, "the frames waited on the device's open");
        Assert.False(player.playing);

        device.Answer();
        Assert.True(player.WaitForOpen());
        Frame(host, player);
        Assert.True(player.playing);
        // A frame's 1/60 s holds 11 whole cycles of 660 Hz, so no cut cycle blurs the reading; 0.5
        // is the peak HeardGame.Tones gives one pitch.
        Assert.Equal(0.5, Listening.Amplitude(device.Pull(HeardGame.FrameSamples), Tone, SoundMixer.OutputRate), 2);
        player.Dispose();
        Assert.True(device.hasClosed);
        Assert.Equal("", says.ToString());
    }

    public static TheoryData<string, bool, bool, bool, bool, int, string[]> Endings => new()
    {
        // what, the device answers its open, finds a device, finishes its close, is lost mid-run; frames; the lines said
        { "no device", true, false, true, false, 10, new[] { AudioPlayer.NoSoundLine } },
        { "no device, quit before a frame", true, false, true, false, 0, new[] { AudioPlayer.NoSoundLine } },
        { "closes", true, true, true, false, 10, Array.Empty<string>() },
        { "never closes", true, true, false, false, 10, new[] { AudioPlayer.LeftBehindLine } },
        { "lost, then never closes", true, true, false, true, 10, new[] { AudioPlayer.LostLine, AudioPlayer.LeftBehindLine } },
        { "never answers", false, true, true, false, 10, new[] { AudioPlayer.LeftBehindLine } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_way_sound_ends_is_said_once_and_neither_the_frames_nor_the_quit_wait_on_the_device(
        string what, bool answers, bool finds, bool closes, bool lostMidRun, int frames, string[] lines)
    {
        using var host = new TestHost();
        using var device = new FakeAudioDevice(answers, finds, closes);
        var says = new StringWriter();
        bool hangs = lines.Contains(AudioPlayer.LeftBehindLine);
        var player = new AudioPlayer(device, says, hangs ? ShortWait : PatientWait);
        PlayTone();
        // Settles the open first, so that even the row with no frames reaches Dispose with its
        // outcome known.
        if (answers) player.WaitForOpen();
        for (int i = 0; i < frames; i++) Frame(host, player);
        if (lostMidRun)
        {
            device.lost = true;
            // Ten frames all meet the lost device, yet LostLine may appear just once.
            for (int i = 0; i < 10; i++) Frame(host, player);
            Assert.False(player.playing);
        }

        player.Dispose();
        // In a hanging row Dispose must return while the device is still stuck.
        Assert.False(device.hasClosed && hangs, what);
        Assert.Equal(lines, Lines(says));
    }

    private static void PlayTone()
    {
        var source = new GameObject("Tone").AddComponent<AudioSource>();
        source.clip = HeardGame.Tones("Tone", 1f, (float)Tone);
        source.loop = true;
        source.Play();
    }

    private static void Frame(TestHost host, AudioPlayer player)
    {
        host.RunFrame();
        player.Update();
    }

    /// <summary>
    /// Repeated lines are kept, so saying one twice fails the comparison; trimming drops a carriage
    /// return.
    /// </summary>
    private static string[] Lines(StringWriter says) =>
        says.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
