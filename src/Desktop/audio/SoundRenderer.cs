using Engine;

namespace Desktop;

/// <summary>Synthesises a clip from its recipe, to the clip's own length and rate, its loudest sample at the recipe's peak.</summary>
public static class SoundRenderer
{
    public static RenderedSound Render(AudioClip clip)
    {
        var samples = new float[clip.samples];
        if (clip.recipe is { } recipe)
        {
            if (recipe.music is { } music) MusicSynth.Render(music, recipe.seed, samples, clip.frequency);
            LayerSynth.Render(recipe, samples, clip.frequency);
            Normalise(samples, recipe.peak);
        }
        return new RenderedSound(samples, clip.frequency);
    }

    private static void Normalise(float[] samples, float peak)
    {
        float loudest = 0f;
        foreach (float s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest <= 0f) return;
        float scale = Math.Clamp(peak, 0f, 1f) / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
