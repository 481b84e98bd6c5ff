using Raylib_cs;
using Vector3 = Engine.Vector3;

namespace Desktop;

/// <summary>
/// The shapes the scene is drawn with, each built once at unit size and kept by the window: a box, a sphere, a
/// cylinder with and without its caps, a quad in the XY plane facing -z, and planes in the XZ plane cut into cells
/// (fog is worked out per corner, so a long plane needs corners along it), each uploaded the first time it is drawn.
/// Each side of a box wears the whole picture, upright as seen from outside, and its top and bottom the colour of the
/// picture's first pixel (a wall's picture is no roof); a quad and a plane wear it once across, a sphere and a
/// cylinder wrapped around.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    public const int MaxPlaneCells = 16;
    private const int SphereRings = 8;
    private const int SphereSlices = 14;
    private const int CylinderSlices = 16;

    private static readonly Vector3[] BoxFaceNormals =
    {
        Vector3.right, Vector3.left, Vector3.up, Vector3.down, Vector3.forward, Vector3.back,
    };

    /// <summary>The picture coordinates of a face that takes the picture's first pixel alone.</summary>
    public static readonly Engine.Vector2 PlainFace = new(-1f, -1f);

    public const int Box = 0, Sphere = 1, Cylinder = 2, OpenCylinder = 3, Quad = 4;
    public const int FirstPlane = 5;

    /// <summary>How many meshes there are, planes of every cell count included.</summary>
    public const int Count = FirstPlane + MaxPlaneCells * MaxPlaneCells;

    private readonly Mesh?[] meshes = new Mesh?[Count];

    /// <summary>The mesh of a plane of <paramref name="cellsX"/> by <paramref name="cellsZ"/> cells (each 1 to <see cref="MaxPlaneCells"/>).</summary>
    public static int PlaneIndex(int cellsX, int cellsZ) => FirstPlane + (cellsZ - 1) * MaxPlaneCells + cellsX - 1;

    /// <summary>One of the meshes, uploaded the first time it is asked for (a window must be open).</summary>
    public Mesh Mesh(int index) => meshes[index] ??= index switch
    {
        Box => BuildBox(),
        Sphere => BuildSphere(),
        Cylinder => BuildCylinder(caps: true),
        OpenCylinder => BuildCylinder(caps: false),
        Quad => BuildQuad(),
        _ => BuildPlane((index - FirstPlane) % MaxPlaneCells + 1, (index - FirstPlane) / MaxPlaneCells + 1),
    };

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
            if (meshes[i] is { } mesh)
            {
                Raylib.UnloadMesh(mesh);
                meshes[i] = null;
            }
    }

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        foreach (var n in BoxFaceNormals)
        {
            // Two axes across the face, so the four corners are centre ± u ± v.
            var u = n.x != 0f ? Vector3.up : Vector3.right;
            var v = Vector3.Cross(n, u);
            var centre = n * 0.5f;
            var du = u * 0.5f;
            var dv = v * 0.5f;
            // The picture's right and up as seen from outside: up is the sky on the sides.
            var up = n.y == 0f ? Vector3.up : n.y > 0f ? Vector3.forward : Vector3.back;
            var right = Vector3.Cross(n, up);
            int Corner(Vector3 at) => b.Add(at, n, n.y != 0f ? PlainFace : new Engine.Vector2(Vector3.Dot(at - centre, right) + 0.5f, Vector3.Dot(at - centre, up) + 0.5f));
            int a = Corner(centre - du - dv), c = Corner(centre + du - dv), d = Corner(centre + du + dv), e = Corner(centre - du + dv);
            b.Triangle(a, c, d);
            b.Triangle(a, d, e);
        }
        return b.Upload();
    }

    // Corners on rings from the top pole down; the normal is the direction from the centre, which the drawing's
    // normal matrix leans toward the short axes of a stretched sphere.
    private static Mesh BuildSphere()
    {
        var b = new MeshBuilder();
        for (int ring = 0; ring <= SphereRings; ring++)
            for (int slice = 0; slice <= SphereSlices; slice++)
            {
                var d = SphereDirection(ring, slice);
                b.Add(d * 0.5f, d, new Engine.Vector2((float)slice / SphereSlices, 1f - (float)ring / SphereRings));
            }
        int Corner(int ring, int slice) => ring * (SphereSlices + 1) + slice;
        for (int ring = 0; ring < SphereRings; ring++)
            for (int slice = 0; slice < SphereSlices; slice++)
            {
                b.Triangle(Corner(ring, slice), Corner(ring + 1, slice), Corner(ring + 1, slice + 1));
                b.Triangle(Corner(ring, slice), Corner(ring + 1, slice + 1), Corner(ring, slice + 1));
            }
        return b.Upload();
    }

    private static Vector3 SphereDirection(int ring, int slice)
    {
        float polar = MathF.PI * ring / SphereRings;
        float azimuth = 2f * MathF.PI * slice / SphereSlices;
        float r = MathF.Sin(polar);
        return new Vector3(r * MathF.Cos(azimuth), MathF.Cos(polar), r * MathF.Sin(azimuth));
    }

    private static Mesh BuildCylinder(bool caps)
    {
        var b = new MeshBuilder();
        var top = new Vector3(0f, 0.5f, 0f);
        var bottom = -top;
        for (int i = 0; i <= CylinderSlices; i++)
        {
            float angle = 2f * MathF.PI * i / CylinderSlices;
            var n = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            float u = (float)i / CylinderSlices;
            b.Add(bottom + n * 0.5f, n, new Engine.Vector2(u, 0f));
            b.Add(top + n * 0.5f, n, new Engine.Vector2(u, 1f));
        }
        for (int i = 0; i < CylinderSlices; i++)
        {
            int b0 = 2 * i, t0 = 2 * i + 1, b1 = 2 * i + 2, t1 = 2 * i + 3;
            b.Triangle(b0, t0, t1);
            b.Triangle(b0, t1, b1);
        }
        if (caps)
            for (int i = 0; i < CylinderSlices; i++)
            {
                float a0 = 2f * MathF.PI * i / CylinderSlices, a1 = 2f * MathF.PI * (i + 1) / CylinderSlices;
                var r0 = new Vector3(MathF.Cos(a0) * 0.5f, 0f, MathF.Sin(a0) * 0.5f);
                var r1 = new Vector3(MathF.Cos(a1) * 0.5f, 0f, MathF.Sin(a1) * 0.5f);
                b.Triangle(top, top + r1, top + r0, Vector3.up);
                b.Triangle(bottom, bottom + r0, bottom + r1, Vector3.down);
            }
        return b.Upload();
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        var n = Vector3.back;
        int a = b.Add(new Vector3(-0.5f, -0.5f, 0f), n, new Engine.Vector2(0f, 0f)), c = b.Add(new Vector3(-0.5f, 0.5f, 0f), n, new Engine.Vector2(0f, 1f));
        int d = b.Add(new Vector3(0.5f, 0.5f, 0f), n, new Engine.Vector2(1f, 1f)), e = b.Add(new Vector3(0.5f, -0.5f, 0f), n, new Engine.Vector2(1f, 0f));
        b.Triangle(a, c, d);
        b.Triangle(a, d, e);
        return b.Upload();
    }

    private static Mesh BuildPlane(int cellsX, int cellsZ)
    {
        var b = new MeshBuilder();
        for (int iz = 0; iz <= cellsZ; iz++)
            for (int ix = 0; ix <= cellsX; ix++)
                b.Add(new Vector3((float)ix / cellsX - 0.5f, 0f, (float)iz / cellsZ - 0.5f), Vector3.up, new Engine.Vector2((float)ix / cellsX, (float)iz / cellsZ));
        int Corner(int ix, int iz) => iz * (cellsX + 1) + ix;
        for (int iz = 0; iz < cellsZ; iz++)
            for (int ix = 0; ix < cellsX; ix++)
            {
                b.Triangle(Corner(ix, iz), Corner(ix, iz + 1), Corner(ix + 1, iz + 1));
                b.Triangle(Corner(ix, iz), Corner(ix + 1, iz + 1), Corner(ix + 1, iz));
            }
        return b.Upload();
    }
}
