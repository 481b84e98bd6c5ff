namespace Engine;

public partial class ParticleSystem
{
    /// <summary>A number a particle setting takes: a constant, a range, or a curve over the system's cycle.</summary>
    [Serializable]
    public struct MinMaxCurve
    {
        public MinMaxCurve(float constant)
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = constantMax = constant;
            curve = null;
            curveMultiplier = 1f;
        }

        public MinMaxCurve(float min, float max)
        {
            mode = ParticleSystemCurveMode.TwoConstants;
            constantMin = min;
            constantMax = max;
            curve = null;
            curveMultiplier = 1f;
        }

        public MinMaxCurve(float multiplier, AnimationCurve curve)
        {
            mode = ParticleSystemCurveMode.Curve;
            constantMin = constantMax = 0f;
            this.curve = curve;
            curveMultiplier = multiplier;
        }

        public ParticleSystemCurveMode mode { get; set; }

        public float constant
        {
            readonly get => constantMax;
            set => constantMin = constantMax = value;
        }

        public float constantMin { get; set; }

        public float constantMax { get; set; }

        public AnimationCurve? curve { get; set; }

        public float curveMultiplier { get; set; }

        /// <summary>The value at a point of the cycle (0..1); a range gives its middle.</summary>
        public readonly float Evaluate(float time) => Evaluate(time, 0.5f);

        public readonly float Evaluate(float time, float lerpFactor) => mode switch
        {
            ParticleSystemCurveMode.TwoConstants => Mathf.Lerp(constantMin, constantMax, lerpFactor),
            ParticleSystemCurveMode.Curve => (curve?.Evaluate(time) ?? 0f) * curveMultiplier,
            _ => constantMax,
        };

        public static implicit operator MinMaxCurve(float constant) => new(constant);
    }
}
