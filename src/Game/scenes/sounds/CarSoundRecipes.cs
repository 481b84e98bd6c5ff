using Engine;

/// <summary>The cars' sounds: keys, engines, tyres and crashes.</summary>
internal static class CarSoundRecipes
{
    /// <summary>A bunch of keys shaken: bright pings at uneven moments over a rustle.</summary>
    public static SoundRecipe Keys()
    {
        float[] starts = { 0f, 0.06f, 0.11f, 0.19f, 0.24f, 0.33f, 0.41f };
        float[] pitches = { 4200f, 5600f, 3700f, 6100f, 4800f, 5300f, 3900f };
        var layers = new List<SoundLayer>();
        for (int i = 0; i < starts.Length; i++)
        {
            layers.Add(new SoundLayer { wave = Waveform.Sine, start = starts[i], duration = 0.15f, frequency = pitches[i], gain = 0.5f, decay = 0.035f, attack = 0.001f });
            layers.Add(new SoundLayer { wave = Waveform.Noise, start = starts[i], duration = 0.05f, gain = 0.35f, decay = 0.012f, attack = 0.001f, highPass = 5000f });
        }
        return new SoundRecipe { layers = layers.ToArray(), peak = 0.6f };
    }

    /// <summary>A car's starter turning, then the engine catching and settling to idle; <paramref name="pitch"/> sets the car's idle.</summary>
    public static SoundRecipe EngineStart(float pitch) => new()
    {
        peak = 0.8f,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Square, duration = 0.55f, frequency = 160f, gain = 0.5f, tremoloRate = 9f, tremoloDepth = 0.9f, lowPass = 1100f, release = 0.05f },
            new SoundLayer { wave = Waveform.Saw, start = 0.45f, frequency = pitch * 0.8f, frequencyEnd = pitch * 1.6f, duration = 0.4f, gain = 1f, attack = 0.04f, lowPass = 900f, tremoloRate = pitch / 2f, tremoloDepth = 0.5f, release = 0.02f },
            new SoundLayer { wave = Waveform.Saw, start = 0.85f, frequency = pitch * 1.6f, frequencyEnd = pitch, gain = 0.9f, attack = 0.02f, release = 0.3f, lowPass = 800f, tremoloRate = pitch / 2f, tremoloDepth = 0.5f },
            new SoundLayer { wave = Waveform.Noise, start = 0.45f, gain = 0.35f, decay = 0.4f, lowPass = 500f, release = 0.3f },
        },
    };

    /// <summary>The running engine: a low firing rumble whose beats and noise loop without a seam.</summary>
    public static SoundRecipe EngineLoop() => new()
    {
        peak = 0.8f,
        seamless = true,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Saw, frequency = 58f, gain = 1f, lowPass = 700f, tremoloRate = 29f, tremoloDepth = 0.55f },
            new SoundLayer { wave = Waveform.Square, frequency = 116f, gain = 0.3f, lowPass = 500f, vibratoRate = 3f, vibratoDepth = 0.01f },
            new SoundLayer { wave = Waveform.Noise, gain = 0.35f, lowPass = 350f, tremoloRate = 29f, tremoloDepth = 0.7f },
        },
    };

    /// <summary>
    /// Tyres screeching in a slide: a band of noise that chatters <paramref name="chatter"/> times a second, and a squeal
    /// sagging from <paramref name="squeal"/> Hz to <paramref name="sag"/> of it.
    /// </summary>
    public static SoundRecipe Tyres(float squeal, float sag, float chatter, float squealGain, (float low, float high) noise) => new()
    {
        peak = 0.6f,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Noise, gain = 1f, highPass = noise.low, lowPass = noise.high, attack = 0.04f, release = 0.25f, tremoloRate = chatter, tremoloDepth = 0.5f },
            new SoundLayer { wave = Waveform.Sine, frequency = squeal, frequencyEnd = squeal * sag, gain = squealGain, attack = 0.06f, release = 0.25f, vibratoRate = 7f, vibratoDepth = 0.03f },
        },
    };

    /// <summary>Metal hit: a thump falling from <paramref name="thump"/> Hz, a burst of noise and ringing panels.</summary>
    public static SoundRecipe Crash(float thump, float ring) => new()
    {
        peak = 0.9f,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Sine, frequency = thump, frequencyEnd = thump * 0.4f, gain = 1f, decay = 0.12f, attack = 0.001f },
            new SoundLayer { wave = Waveform.Noise, gain = 0.9f, decay = 0.09f, lowPass = 3500f, attack = 0.001f },
            new SoundLayer { wave = Waveform.Noise, gain = 0.35f, decay = ring, lowPass = 1200f, highPass = 200f, start = 0.02f },
            new SoundLayer { wave = Waveform.Triangle, frequency = 523f, gain = 0.15f, decay = ring, attack = 0.002f },
            new SoundLayer { wave = Waveform.Sine, frequency = 1187f, gain = 0.12f, decay = ring * 0.8f, attack = 0.002f },
            new SoundLayer { wave = Waveform.Sine, frequency = 1771f, gain = 0.1f, decay = ring * 0.6f, attack = 0.002f },
        },
    };

    /// <summary>A crash with breaking glass: the thump, then bright shards falling.</summary>
    public static SoundRecipe GlassCrash()
    {
        var layers = new List<SoundLayer>(Crash(90f, 0.2f).layers);
        float[] starts = { 0.03f, 0.09f, 0.16f, 0.24f, 0.31f };
        float[] pitches = { 3150f, 4420f, 5230f, 3890f, 6120f };
        for (int i = 0; i < starts.Length; i++)
            layers.Add(new SoundLayer { wave = Waveform.Sine, start = starts[i], duration = 0.3f, frequency = pitches[i], gain = 0.25f, decay = 0.07f, attack = 0.001f });
        layers.Add(new SoundLayer { wave = Waveform.Noise, start = 0.02f, gain = 0.4f, decay = 0.25f, highPass = 4000f });
        return new SoundRecipe { layers = layers.ToArray(), peak = 0.85f };
    }
}
