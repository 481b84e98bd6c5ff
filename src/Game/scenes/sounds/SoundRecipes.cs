using Engine;

/// <summary>
/// Every clip the scenes place, by the clip's name: how long it is and what it sounds like. A clip is made only from
/// here, so a loop's length and its recipe's seams cannot part, and the render tests hear every clip there is.
/// </summary>
internal static class SoundRecipes
{
    private const int Frequency = 44100;

    /// <summary>One clip's row: its length in seconds (none for music, which is one turn of its loop) and its recipe.</summary>
    private readonly record struct Row(float seconds, Func<SoundRecipe> make);

    [NotResetOnRuntimeStart("A fixed table of the clips' recipes by name, filled by its initializer and only read")]
    private static readonly Dictionary<string, Row> ByName = Table();

    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>The clip named <paramref name="name"/>, at its row's length, its noise seeded by the name; music is streamed.</summary>
    public static AudioClip Clip(string name)
    {
        if (!ByName.TryGetValue(name, out var row)) throw new ArgumentException("No sound is authored for the clip " + name + ".", nameof(name));
        var recipe = row.make();
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        recipe.seed = (int)(h & 0x7fffffff);
        bool music = recipe.music is not null;
        int samples = music ? recipe.music!.LengthSamples(Frequency) : (int)(row.seconds * Frequency);
        return AudioClip.Create(name, samples, 1, Frequency, music, recipe);
    }

    private static Dictionary<string, Row> Table()
    {
        var table = new Dictionary<string, Row>
        {
            ["Click1"] = new(0.1f, () => StreetSoundRecipes.Click(1900f)),
            ["Click2"] = new(0.1f, () => StreetSoundRecipes.Click(2300f)),
            ["TurnSignal"] = new(0.3f, StreetSoundRecipes.TurnSignal),
            ["KeysIntro"] = new(0.6f, CarSoundRecipes.Keys),
            ["PlayerKeys"] = new(0.5f, CarSoundRecipes.Keys),
            ["PlayerEngine"] = new(2f, CarSoundRecipes.EngineLoop),
            // The two drifts a player hears by turns: a long, low scrub whose squeal sags, and a short bright squeal.
            ["PlayerTires1"] = new(1.1f, () => CarSoundRecipes.Tyres(squeal: 820f, sag: 0.8f, chatter: 19f, squealGain: 0.2f, noise: (500f, 1700f))),
            ["PlayerTires2"] = new(0.7f, () => CarSoundRecipes.Tyres(squeal: 2150f, sag: 0.95f, chatter: 41f, squealGain: 0.7f, noise: (1800f, 6000f))),
            ["PlayerCrash1"] = new(1.2f, () => CarSoundRecipes.Crash(85f, 0.3f)),
            ["PlayerCrash2"] = new(1f, () => CarSoundRecipes.Crash(70f, 0.4f)),
            ["TrafficHornShort"] = new(0.4f, () => StreetSoundRecipes.Horn(0.35f, 420f)),
            ["TrafficHornLong"] = new(0.9f, () => StreetSoundRecipes.Horn(0.85f, 380f)),
            ["TrafficCrashMetal"] = new(0.8f, () => CarSoundRecipes.Crash(95f, 0.25f)),
            ["TrafficCrashGlass"] = new(1.1f, CarSoundRecipes.GlassCrash),
            ["PoliceCrash1"] = new(1.2f, () => CarSoundRecipes.Crash(80f, 0.35f)),
            ["PoliceCrash2"] = new(1.4f, CarSoundRecipes.GlassCrash),
            ["PoliceDrift"] = new(0.8f, () => CarSoundRecipes.Tyres(squeal: 1400f, sag: 0.85f, chatter: 31f, squealGain: 0.25f, noise: (1400f, 4200f))),
            ["PoliceSiren"] = new(2f, SirenRecipes.Yelp),
            ["PoliceBiggerSiren"] = new(3f, SirenRecipes.Wail),
            ["PoliceSirenAfterCrash"] = new(3f, SirenRecipes.Wail),
            ["DistantSiren"] = new(4f, SirenRecipes.Distant),
            ["Horn"] = new(1.5f, () => StreetSoundRecipes.Horn(0.9f, 350f)),
            ["HornShort"] = new(1.5f, StreetSoundRecipes.DoubleBeep),
            ["DogBark"] = new(1.5f, StreetSoundRecipes.DogBark),
            ["RadioNoise"] = new(4f, StreetSoundRecipes.RadioNoise),
            ["Cash1"] = new(0.4f, () => StreetSoundRecipes.Coin(1319f, 1760f)),
            ["Cash2"] = new(0.45f, () => StreetSoundRecipes.Coin(1568f, 2093f)),
            ["Cash3"] = new(0.5f, () => StreetSoundRecipes.Coin(1760f, 2349f)),
            ["BankBang"] = new(1.5f, StreetSoundRecipes.Explosion),
        };
        // A longer car idles deeper.
        foreach (var car in Enum.GetValues<CarDefinitions.CarEnum>())
        {
            float idle = 260f / CarModelsSceneData.BodySize(car).z;
            table[car + "EngineStart"] = new(1.4f, () => CarSoundRecipes.EngineStart(idle));
        }
        foreach (var world in Enum.GetValues<WorldType>())
        {
            // The music is the bed of every run: its peak sits above the effects' so it is heard under them.
            table["Music" + world] = new(0f, () => new SoundRecipe { music = MusicRecipes.For(world), peak = 0.9f });
        }
        return table;
    }
}
