/*
 * Maps a world to the score of its background music: a plain data description, with no sound made
 * here. SceneSounds asks For for a world's loop, sizes the clip from that loop's LengthSamples and
 * hands the loop on inside a SoundRecipe. For builds a new MusicLoop on each call and points its
 * scale at one of the static tables at the top, which hold semitone steps above the root. The
 * tables are shared between calls and nothing is cached, so a loop may be changed by its receiver
 * but its scale array must not be.
 */
using Engine;

/// <summary>Each world's music: a loop of its own, eight bars of two halves, in its key, tempo and mood.</summary>
internal static class MusicRecipes
{
    /// <summary>
    /// Semitones above the root in rising order, all below 12 so that the table spans one octave.
    /// Positions count from zero: position 2 is 3, the minor third, and position 5 is 8. The
    /// readonly keyword guards the reference only, not the numbers inside.
    /// </summary>
    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    /// <summary>
    /// Minor with its sixth raised from 8 to 9, which makes the chord on position 3 major (5, 9,
    /// 12) instead of minor.
    /// </summary>
    private static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    /// <summary>
    /// The one table used by two worlds, Modern and ChristmasCity, so an edit here changes the
    /// music of both.
    /// </summary>
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    /// <summary>
    /// Major with its seventh lowered from 11 to 10; London's second chord, 6, lands on that
    /// lowered note.
    /// </summary>
    private static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };
    /// <summary>
    /// Major with its fourth raised from 5 to 6, leaving a single semitone below the fifth at 7.
    /// </summary>
    private static readonly int[] Lydian = { 0, 2, 4, 6, 7, 9, 11 };
    /// <summary>
    /// Minor with its second lowered from 2 to 1, so Cyber's chord moves between 0 and 1 are a
    /// single semitone.
    /// </summary>
    private static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };
    /// <summary>
    /// Minor with its seventh raised from 10 to 11, which leaves a gap of three semitones after 8
    /// and a semitone's pull back to the octave.
    /// </summary>
    private static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };
    /// <summary>
    /// Phrygian with its third raised from 3 to 4: a major third straight after the lowered second,
    /// three semitones apart.
    /// </summary>
    private static readonly int[] SpanishPhrygian = { 0, 1, 4, 5, 7, 8, 10 };
    /// <summary>
    /// Major without its 5 and 11, so no two neighbours are a semitone apart. With only five
    /// entries, chord numbers here stop at 4, as China's do, while its lead reaches 5, one past the
    /// table's end.
    /// </summary>
    private static readonly int[] Pentatonic = { 0, 2, 4, 7, 9 };
    /// <summary>
    /// Six equal steps of two semitones, the step from 10 up to the octave included, so no note
    /// pulls towards home. Chord numbers stop at 5.
    /// </summary>
    private static readonly int[] WholeTone = { 0, 2, 4, 6, 8, 10 };
    /// <summary>
    /// Phrygian with its fifth lowered from 7 to 6, so the root has no perfect fifth above it to
    /// rest on.
    /// </summary>
    private static readonly int[] Locrian = { 0, 1, 3, 5, 6, 8, 10 };

    /// <summary>
    /// Every arm keeps the same shape: eight chords, each a valid position in its scale, bass and
    /// drum strings of 16 characters, and a lead of 16 or 32. Keep those lengths when editing, as a
    /// dropped character shifts all that follows it. Lead digits may pass the scale's end, as
    /// Psycho's 9 does over seven notes. Fields an arm leaves out, such as the snare in China, keep
    /// MusicLoop's own defaults. A world without an arm throws, so a world added to
    /// WorldOrderSceneData.Sequence needs one here too.
    /// </summary>
    public static MusicLoop For(WorldType world) => world switch
    {
        // Warm night drive: pulsing octave bass, a wide pad, a singing lead.
        WorldType.Miami => new MusicLoop
        {
            tempo = 100f, root = 57, scale = Minor, chords = new[] { 0, 5, 2, 6, 3, 0, 4, 4 },
            bass = "0.7.0.7.0.7.0.7.", bassWave = Waveform.Saw,
            lead = "4---2---0---1-2-4---6---7-------", leadWave = Waveform.Square, leadCutoff = 2400f, leadVibrato = 0.004f, leadDecay = 0f,
            padWave = Waveform.Saw, padGain = 0.2f,
            kick = "x...x...x...x...", snare = "....x.......x...", hat = "..x...x...x...x.",
        },
        // Plucked five-note melody over a slow drum.
        WorldType.China => new MusicLoop
        {
            tempo = 96f, root = 62, scale = Pentatonic, chords = new[] { 0, 3, 1, 4, 2, 0, 3, 0 },
            bass = "0.......2.......", bassWave = Waveform.Triangle, bassGain = 0.6f,
            lead = "0-2-4-3-2---0-1-5-4-3-2-1---0---", leadWave = Waveform.Triangle, leadDecay = 0.3f, leadCutoff = 4000f,
            padGain = 0.1f,
            kick = "x.......x.......", hat = "o...o...o...o...",
        },
        // Slow, bright and cold: bells over a soft chord.
        WorldType.IceCity => new MusicLoop
        {
            tempo = 84f, root = 64, scale = Lydian, chords = new[] { 0, 1, 0, 4, 5, 3, 1, 4 },
            bass = "0---------------", bassWave = Waveform.Sine, bassGain = 0.6f,
            lead = "7---4---5---2---", leadWave = Waveform.Sine, leadDecay = 0.8f, leadOctave = 1, leadCutoff = 6000f,
            padWave = Waveform.Triangle, padGain = 0.3f,
            kick = "x...............", hat = "....o.......o...",
        },
        // The menus' street groove: a bouncing bass and a busy hat.
        WorldType.NewYork => new MusicLoop
        {
            tempo = 92f, root = 50, scale = Dorian, chords = new[] { 0, 3, 0, 4, 5, 3, 6, 4 },
            bass = "0..0..2.0...4.2.", bassWave = Waveform.Square, bassGain = 0.45f,
            lead = "..4.2...4.5.4.2...4.2...7.6.4...", leadWave = Waveform.Square, leadCutoff = 1800f, leadDecay = 0.15f,
            padGain = 0.12f,
            kick = "x.....x...x.....", snare = "....x.......x...", hat = "x.x.x.x.x.x.xxx.",
        },
        // Smoky and slow: a walking bass and a held, wavering lead.
        WorldType.SinCity => new MusicLoop
        {
            tempo = 88f, root = 52, scale = HarmonicMinor, chords = new[] { 0, 3, 4, 0, 5, 3, 4, 4 },
            bass = "0...2...4...6...", bassWave = Waveform.Triangle, bassGain = 0.6f,
            lead = "4-----3-2---1---6-----5-4-------", leadWave = Waveform.Saw, leadCutoff = 1500f, leadVibrato = 0.006f, leadDecay = 0f,
            padGain = 0.1f,
            kick = "x.......x.......", snare = "....o.......o...", hat = "x..xx..xx..xx..x",
        },
        // Dreamlike: whole tones drifting, no beat to lean on.
        WorldType.Surreal => new MusicLoop
        {
            tempo = 76f, root = 60, scale = WholeTone, chords = new[] { 0, 2, 4, 1, 3, 5, 2, 0 },
            bass = "0-------3-------", bassWave = Waveform.Triangle,
            lead = "0-3-1-4-2-5-3---", leadWave = Waveform.Sine, leadVibrato = 0.02f, leadDecay = 0.6f, leadCutoff = 5000f,
            padWave = Waveform.Sine, padGain = 0.3f,
            hat = "..o...o...o...o.",
        },
        // Clean and driving: four on the floor with an offbeat bass.
        WorldType.Modern => new MusicLoop
        {
            tempo = 124f, root = 57, scale = Major, chords = new[] { 0, 5, 3, 4, 5, 3, 0, 4 },
            bass = "..0...0...0...0.", bassWave = Waveform.Saw,
            lead = "0.2.4.2.0.2.4.7.", leadWave = Waveform.Square, leadDecay = 0.12f, leadCutoff = 3000f,
            padGain = 0.15f,
            kick = "x...x...x...x...", snare = "....x.......x...", hat = "..x...x...x...x.",
        },
        // Fast and dark: running sixteenth bass and a glassy arpeggio.
        WorldType.Cyber => new MusicLoop
        {
            tempo = 140f, root = 52, scale = Phrygian, chords = new[] { 0, 1, 0, 6, 5, 6, 0, 1 },
            bass = "0000000000000000", bassWave = Waveform.Saw, bassGain = 0.4f,
            lead = "0.2.4.7.4.2.0.2.", leadWave = Waveform.Square, leadDecay = 0.08f, leadCutoff = 4000f,
            padGain = 0.08f,
            kick = "x..x..x...x..x..", snare = "....x.......x...", hat = "oxoxoxoxoxoxoxox",
        },
        // Frantic and off balance: a falling, wobbling lead over a hammering beat.
        WorldType.Psycho => new MusicLoop
        {
            tempo = 150f, root = 58, scale = Locrian, chords = new[] { 0, 4, 1, 5, 2, 6, 3, 0 },
            bass = "0.0.1.0.0.0.6.0.", bassWave = Waveform.Saw, bassGain = 0.45f,
            lead = "9-8-7-6-5-4-3-2-", leadWave = Waveform.Saw, leadVibrato = 0.03f, leadCutoff = 2500f, leadDecay = 0f,
            padGain = 0.1f, padWave = Waveform.Square,
            kick = "x.x.x.x.x.x.x.x.", snare = "....x..x....x...", hat = "xoxoxoxoxoxoxoxo",
        },
        // A brisk rock shuffle.
        WorldType.London => new MusicLoop
        {
            tempo = 110f, root = 55, scale = Mixolydian, chords = new[] { 0, 6, 3, 0, 3, 3, 0, 4 },
            bass = "0.0.0.0.4.4.3.3.", bassWave = Waveform.Square,
            lead = "2-2-4-2---0-1-2-4-4-5-4---2-1---", leadWave = Waveform.Square, leadDecay = 0.2f, leadCutoff = 2200f,
            padGain = 0.12f,
            kick = "x.....x.x.......", snare = "....x.......x...", hat = "x.x.x.x.x.x.x.x.",
        },
        // Merry: sleigh-bell hats, a music-box tune.
        WorldType.ChristmasCity => new MusicLoop
        {
            tempo = 120f, root = 60, scale = Major, chords = new[] { 0, 3, 4, 0, 5, 3, 1, 4 },
            bass = "0.......4.......", bassWave = Waveform.Triangle, bassGain = 0.6f,
            lead = "0-2-4-7-5---4-2-3-3-2-1-2-------", leadWave = Waveform.Triangle, leadDecay = 0.4f, leadCutoff = 6000f,
            padWave = Waveform.Triangle, padGain = 0.15f,
            kick = "x.......x.......", hat = "oooooooooooooooo",
        },
        // Sunny and plucked, with a Spanish turn.
        WorldType.Mexico => new MusicLoop
        {
            tempo = 104f, root = 57, scale = SpanishPhrygian, chords = new[] { 0, 6, 5, 4, 5, 4, 5, 4 },
            bass = "0..0..0.4..4..4.", bassWave = Waveform.Triangle, bassGain = 0.6f,
            lead = "0.1.2.1.0...4.2.", leadWave = Waveform.Triangle, leadDecay = 0.15f, leadCutoff = 4500f,
            padGain = 0.1f,
            kick = "x..x..x.........", snare = "......x.......x.", hat = "x.xx.xx.x.xx.xx.",
        },
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, "No music is authored for this world."),
    };
}
