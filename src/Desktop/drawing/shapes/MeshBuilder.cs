using Raylib_cs;
using Vector3 = Engine.Vector3;

namespace Desktop;

/// <summary>Collects the corners, normals, picture coordinates and triangles of one shape and hands them to the window as a mesh it keeps.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Engine.Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    public int Add(Vector3 position, Vector3 normal) => Add(position, normal, default);

    /// <summary>A corner with its place on the shape's picture, (0, 0) at the picture's lower left.</summary>
    public int Add(Vector3 position, Vector3 normal, Engine.Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Triangle(Add(a, normal), Add(b, normal), Add(c, normal));

    /// <summary>The shape as a mesh uploaded to the window's drawing layer (a window must be open).</summary>
    public Mesh Upload()
    {
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        for (int i = 0; i < positions.Count; i++)
        {
            v[3 * i] = positions[i].x;
            v[3 * i + 1] = positions[i].y;
            v[3 * i + 2] = positions[i].z;
            n[3 * i] = normals[i].x;
            n[3 * i + 1] = normals[i].y;
            n[3 * i + 2] = normals[i].z;
            t[2 * i] = uvs[i].x;
            t[2 * i + 1] = uvs[i].y;
        }
        var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < indices.Count; i++) ix[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
