using System.Runtime.InteropServices;
using Vector4 = System.Numerics.Vector4;

namespace Desktop;

/// <summary>
/// One particle as the particle shader reads it: its world centre and size, its colour, for a stretched one its
/// length along its motion (a world vector, with 1 in w; 0 in w faces the eye whole), and the place in the atlas of
/// the sprite it wears (none when the size is zero).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct ParticleInstance
{
    public Vector4 centreSize;
    public Vector4 colour;
    public Vector4 stretch;
    public Vector4 sprite;

    public const int Attributes = 4;

    public ParticleInstance(Engine.Vector3 centre, float size, Engine.Color colour, Engine.Vector3 along, bool stretched, Vector4 spritePlace)
    {
        centreSize = new Vector4(centre.x, centre.y, centre.z, size);
        this.colour = new Vector4(colour.r, colour.g, colour.b, colour.a);
        stretch = new Vector4(along.x, along.y, along.z, stretched ? 1f : 0f);
        sprite = spritePlace;
    }
}
