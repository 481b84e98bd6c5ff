namespace Engine;

/// <summary>The shape a host draws for a renderer: a primitive scaled to the mesh size, or its bounds box for a custom mesh.</summary>
public enum MeshKind
{
    /// <summary>Not a mesh (particles), or a renderer without one.</summary>
    None = 0,
    Custom = 1,
    Cube = 2,
    Sphere = 3,
    Quad = 4,
    Plane = 5,
    Cylinder = 6,
    Capsule = 7,
}
