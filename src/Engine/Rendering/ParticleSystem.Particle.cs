namespace Engine;

public partial class ParticleSystem
{
    /// <summary>One live particle: where it is and how it moves, in the system's simulation space, and what it was born with.</summary>
    public struct Particle
    {
        public Vector3 position { readonly get; internal set; }

        /// <summary>Units per second, in the simulation space.</summary>
        public Vector3 velocity { readonly get; internal set; }

        public float startSize { readonly get; internal set; }

        /// <summary>Its own colour, drawn from the start colour; the renderer's material colour tints it when drawn.</summary>
        public Color startColor { readonly get; internal set; }

        public float startLifetime { readonly get; internal set; }

        /// <summary>Seconds left before it dies.</summary>
        public float remainingLifetime { readonly get; internal set; }
    }
}
