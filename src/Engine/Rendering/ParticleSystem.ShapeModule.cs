namespace Engine;

public partial class ParticleSystem
{
    /// <summary>Where particles are born and which way they fly: a cone along the object's forward axis, a sphere, or a box.</summary>
    public struct ShapeModule
    {
        private readonly ParticleSystem system;

        internal ShapeModule(ParticleSystem system) => this.system = system;

        public ParticleSystemShapeType shapeType
        {
            readonly get => system.shapeType;
            set => system.shapeType = value;
        }

        /// <summary>The size of the box shape, in the object's space.</summary>
        public Vector3 scale
        {
            readonly get => system.shapeScale;
            set => system.shapeScale = value;
        }
    
        /// <summary>Degrees the cone opens from its axis, at the rim of its disc.</summary>
        public float angle
        {
            readonly get => system.shapeAngle;
            set => system.shapeAngle = Math.Clamp(value, 0f, 90f);
        }

        /// <summary>The radius of the cone's disc or of the sphere.</summary>
        public float radius
        {
            readonly get => system.shapeRadius;
            set => system.shapeRadius = Math.Max(0f, value);
        }
    }
}
