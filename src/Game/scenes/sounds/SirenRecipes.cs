using Engine;

/// <summary>The police sirens: the quick yelp of the chase, the slow wail after a crash, and one far off.</summary>
internal static class SirenRecipes
{
    public static SoundRecipe Yelp() => new()
    {
        peak = 0.7f,
        seamless = true,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Square, frequency = 1050f, vibratoRate = 3.5f, vibratoDepth = 0.3f, gain = 0.6f, lowPass = 2600f },
            new SoundLayer { wave = Waveform.Sine, frequency = 1050f, vibratoRate = 3.5f, vibratoDepth = 0.3f, gain = 0.6f },
        },
    };

    public static SoundRecipe Wail() => new()
    {
        peak = 0.7f,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Square, frequency = 950f, vibratoRate = 0.7f, vibratoDepth = 0.35f, gain = 0.5f, lowPass = 2400f, attack = 0.2f, release = 0.4f },
            new SoundLayer { wave = Waveform.Sine, frequency = 950f, vibratoRate = 0.7f, vibratoDepth = 0.35f, gain = 0.7f, attack = 0.2f, release = 0.4f },
        },
    };

    /// <summary>A wail heard from streets away: dull, and swelling and fading with the wind.</summary>
    public static SoundRecipe Distant() => new()
    {
        peak = 0.4f,
        seamless = true,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Sine, frequency = 900f, vibratoRate = 0.6f, vibratoDepth = 0.3f, gain = 1f, lowPass = 1400f, tremoloRate = 0.3f, tremoloDepth = 0.4f },
        },
    };
}
