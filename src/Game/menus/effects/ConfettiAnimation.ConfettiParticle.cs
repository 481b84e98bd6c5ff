using Engine;

public partial class ConfettiAnimation
{
    /// <summary>One flying flake: its velocity in units per second before the canvas scale, and its spin in degrees per second.</summary>
    public sealed class ConfettiParticle
    {
        public Transform transform;
        public Vector2 velocity;
        public Vector3 rotationSpeed;

        public ConfettiParticle(Transform transform, Vector2 velocity, Vector3 rotationSpeed)
        {
            this.transform = transform;
            this.velocity = velocity;
            this.rotationSpeed = rotationSpeed;
        }
    }
}
