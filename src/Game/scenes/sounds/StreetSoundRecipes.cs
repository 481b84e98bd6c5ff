/*
 * Builds the layered recipes for the street and menu clips; each method returns a new recipe with
 * its own layers and keeps no state, so the seed that SoundRecipes.Clip writes lands on that one
 * clip's recipe. The table there calls these methods only when a clip is made, and it sets the
 * clip's length itself. Start and duration values here therefore have to be read against the row's
 * seconds: a layer moved later or held longer may need a longer row.
 */
using Engine;

/// <summary>The street's and the menus' small sounds: clicks, ticks, horns, a dog, coins, the bank's bang and the radio's hiss.</summary>
internal static class StreetSoundRecipes
{
    /// <summary>
    /// A 20 ms burst of noise above 2000 gives the attack, and a 60 ms sine at the given pitch
    /// gives the tone. The two click clips differ only in that pitch, 1900 and 2300, and both
    /// layers end inside their 0.1 s rows.
    /// </summary>
    public static SoundRecipe Click(float pitch) => new()
    {
        peak = 0.5f,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Noise, duration = 0.02f, gain = 0.6f, decay = 0.003f, attack = 0.0005f, highPass = 2000f },
            new SoundLayer { wave = Waveform.Sine, duration = 0.06f, frequency = pitch, gain = 0.8f, decay = 0.012f, attack = 0.0005f },
        },
    };

    /// <summary>The relay of a turn signal: a tick and its softer tock.</summary>
    public static SoundRecipe TurnSignal() => new()
    {
        peak = 0.5f,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Noise, duration = 0.03f, gain = 1f, decay = 0.004f, attack = 0.0005f, highPass = 1200f, lowPass = 5000f },
            new SoundLayer { wave = Waveform.Square, duration = 0.03f, frequency = 900f, gain = 0.4f, decay = 0.004f, attack = 0.0005f },
            new SoundLayer { wave = Waveform.Noise, start = 0.15f, duration = 0.03f, gain = 0.6f, decay = 0.004f, attack = 0.0005f, highPass = 900f, lowPass = 4000f },
            new SoundLayer { wave = Waveform.Square, start = 0.15f, duration = 0.03f, frequency = 700f, gain = 0.3f, decay = 0.004f, attack = 0.0005f },
        },
    };

    /// <summary>A car horn: two reedy notes a third apart, held for <paramref name="seconds"/>.</summary>
    public static SoundRecipe Horn(float seconds, float pitch) => new()
    {
        peak = 0.7f,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Saw, duration = seconds, frequency = pitch, gain = 0.6f, lowPass = 2200f, attack = 0.015f, release = 0.05f },
            new SoundLayer { wave = Waveform.Saw, duration = seconds, frequency = pitch * 1.26f, gain = 0.5f, lowPass = 2200f, attack = 0.015f, release = 0.05f },
        },
    };

    /// <summary>
    /// The horn sounded twice: from 0 to 0.22 s, then from 0.32 to 0.54 s, which leaves a gap of
    /// 0.1 s. No layer is set for the rest of the clip's 1.5 s row.
    /// </summary>
    public static SoundRecipe DoubleBeep()
    {
        // Only the layers are taken from the horn, at 440 and 440 * 1.26 = 554.4; its peak of 0.7
        // is dropped for the 0.6 set below.
        var first = Horn(0.22f, 440f).layers;
        // A separate list, because the loop walks the array while adding; adding to the list being
        // walked would throw.
        var layers = new List<SoundLayer>(first);
        // Copies by hand the fields that Horn sets, changing only the start. A field newly set in
        // Horn has to be copied here too, or the second beep will sound different from the first,
        // and the 0.22 has to match the length passed to Horn above.
        foreach (var layer in first)
            layers.Add(new SoundLayer { wave = layer.wave, start = 0.32f, duration = 0.22f, frequency = layer.frequency, gain = layer.gain, lowPass = layer.lowPass, attack = layer.attack, release = layer.release });
        return new SoundRecipe { layers = layers.ToArray(), peak = 0.6f };
    }

    /// <summary>Two barks: a rough voice falling in pitch over a puff of breath.</summary>
    public static SoundRecipe DogBark()
    {
        var layers = new List<SoundLayer>();
        // Both barks are identical apart from their start. The first voice ends at 0.2 s, so 0.22
        // s pass before the second begins.
        foreach (float start in new[] { 0f, 0.42f })
        {
            // The pitch falls from 620 to 260, staying just above the high-pass at 250; a lower
            // end pitch would put the voice's fundamental under the filter.
            layers.Add(new SoundLayer { wave = Waveform.Saw, start = start, duration = 0.2f, frequency = 620f, frequencyEnd = 260f, gain = 0.8f, attack = 0.01f, decay = 0.09f, lowPass = 1800f, highPass = 250f });
            // Half the voice's gain, with a faster decay and an end 50 ms earlier, so the bark
            // closes on the voice and not on the breath.
            layers.Add(new SoundLayer { wave = Waveform.Noise, start = start, duration = 0.15f, gain = 0.4f, attack = 0.005f, decay = 0.05f, lowPass = 2500f, highPass = 500f });
        }
        return new SoundRecipe { layers = layers.ToArray(), peak = 0.6f };
    }

    /// <summary>The radio between two stations: a hiss that flutters, a faint whistle drifting, a low hum.</summary>
    public static SoundRecipe RadioNoise() => new()
    {
        peak = 0.7f,
        seamless = true,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Noise, gain = 1f, highPass = 300f, lowPass = 5000f, tremoloRate = 11f, tremoloDepth = 0.35f },
            new SoundLayer { wave = Waveform.Sine, frequency = 1200f, gain = 0.08f, vibratoRate = 0.5f, vibratoDepth = 0.4f },
            new SoundLayer { wave = Waveform.Sine, frequency = 50f, gain = 0.1f },
        },
    };

    /// <summary>A coin: two bright chimes, the second higher.</summary>
    public static SoundRecipe Coin(float first, float second) => new()
    {
        peak = 0.6f,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Triangle, duration = 0.12f, frequency = first, gain = 0.8f, decay = 0.05f, attack = 0.001f },
            new SoundLayer { wave = Waveform.Triangle, start = 0.07f, frequency = second, gain = 0.8f, decay = 0.12f, attack = 0.001f },
            new SoundLayer { wave = Waveform.Sine, start = 0.07f, frequency = second * 2f, gain = 0.2f, decay = 0.06f, attack = 0.001f },
        },
    };

    /// <summary>The bank blowing open: a deep boom, a crack and rumbling debris.</summary>
    public static SoundRecipe Explosion() => new()
    {
        peak = 0.95f,
        layers = new[]
        {
            new SoundLayer { wave = Waveform.Sine, frequency = 75f, frequencyEnd = 28f, gain = 1f, decay = 0.35f, attack = 0.002f },
            new SoundLayer { wave = Waveform.Noise, gain = 1f, decay = 0.4f, lowPass = 900f, attack = 0.002f },
            new SoundLayer { wave = Waveform.Noise, duration = 0.2f, gain = 0.5f, decay = 0.05f, highPass = 2000f, attack = 0.001f },
            new SoundLayer { wave = Waveform.Noise, start = 0.3f, gain = 0.25f, decay = 0.4f, lowPass = 2500f, highPass = 400f, tremoloRate = 13f, tremoloDepth = 0.6f },
        },
    };
}
