namespace Engine;

public partial class ParticleSystem
{
    /// <summary>A colour a particle setting takes: one colour or a range between two.</summary>
    [Serializable]
    public struct MinMaxGradient
    {
        public MinMaxGradient(Color color)
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = colorMax = color;
        }

        public MinMaxGradient(Color min, Color max)
        {
            mode = ParticleSystemGradientMode.TwoColors;
            colorMin = min;
            colorMax = max;
        }

        public ParticleSystemGradientMode mode { get; set; }

        public Color color
        {
            readonly get => colorMax;
            set => colorMin = colorMax = value;
        }

        public Color colorMin { get; set; }

        public Color colorMax { get; set; }

        /// <summary>The colour at a point of the range (0..1); one colour gives itself.</summary>
        public readonly Color Evaluate(float lerpFactor) =>
            mode == ParticleSystemGradientMode.TwoColors ? Color.Lerp(colorMin, colorMax, lerpFactor) : colorMax;

        public static implicit operator MinMaxGradient(Color color) => new(color);
    }
}
