using Engine;

/// <summary>What each of the scenes' clips sounds like, by the clip's name; every clip the scenes place has one here.</summary>
internal static class SoundRecipes
{
    [NotResetOnRuntimeStart("A fixed table of the clips' recipes by name, filled by its initializer and only read")]
    private static readonly Dictionary<string, Func<SoundRecipe>> ByName = new()
    {
        ["Click1"] = () => StreetSoundRecipes.Click(1900f),
        ["Click2"] = () => StreetSoundRecipes.Click(2300f),
        ["TurnSignal"] = StreetSoundRecipes.TurnSignal,
        ["KeysIntro"] = CarSoundRecipes.Keys,
        ["PlayerKeys"] = CarSoundRecipes.Keys,
        ["PlayerEngine"] = CarSoundRecipes.EngineLoop,
        ["PlayerTires1"] = () => CarSoundRecipes.Tyres(1250f),
        ["PlayerTires2"] = () => CarSoundRecipes.Tyres(1500f),
        ["PlayerCrash1"] = () => CarSoundRecipes.Crash(85f, 0.3f),
        ["PlayerCrash2"] = () => CarSoundRecipes.Crash(70f, 0.4f),
        ["TrafficHornShort"] = () => StreetSoundRecipes.Horn(0.35f, 420f),
        ["TrafficHornLong"] = () => StreetSoundRecipes.Horn(0.85f, 380f),
        ["TrafficCrashMetal"] = () => CarSoundRecipes.Crash(95f, 0.25f),
        ["TrafficCrashGlass"] = CarSoundRecipes.GlassCrash,
        ["PoliceCrash1"] = () => CarSoundRecipes.Crash(80f, 0.35f),
        ["PoliceCrash2"] = CarSoundRecipes.GlassCrash,
        ["PoliceDrift"] = () => CarSoundRecipes.Tyres(1400f),
        ["PoliceSiren"] = SirenRecipes.Yelp,
        ["PoliceBiggerSiren"] = SirenRecipes.Wail,
        ["PoliceSirenAfterCrash"] = SirenRecipes.Wail,
        ["DistantSiren"] = SirenRecipes.Distant,
        ["Horn"] = () => StreetSoundRecipes.Horn(0.9f, 350f),
        ["HornShort"] = StreetSoundRecipes.DoubleBeep,
        ["DogBark"] = StreetSoundRecipes.DogBark,
        ["RadioNoise"] = StreetSoundRecipes.RadioNoise,
        ["Cash1"] = () => StreetSoundRecipes.Coin(1319f, 1760f),
        ["Cash2"] = () => StreetSoundRecipes.Coin(1568f, 2093f),
        ["Cash3"] = () => StreetSoundRecipes.Coin(1760f, 2349f),
        ["BankBang"] = StreetSoundRecipes.Explosion,
    };

    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>The recipe of the clip named <paramref name="name"/>, its noise seeded by the name.</summary>
    public static SoundRecipe For(string name)
    {
        if (!ByName.TryGetValue(name, out var make)) throw new ArgumentException("No sound is authored for the clip " + name + ".", nameof(name));
        return Seeded(make(), name);
    }

    public static SoundRecipe Seeded(SoundRecipe recipe, string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        recipe.seed = (int)(h & 0x7fffffff);
        return recipe;
    }
}
