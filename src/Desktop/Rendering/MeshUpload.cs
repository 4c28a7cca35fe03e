using System.Numerics;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Copies CPU meshes into raylib meshes (raylib-owned memory, freed by UnloadMesh) and sends
/// them to the GPU. Every mesh carries colours and extras, so the one lighting shader reads the
/// same attributes whatever it draws.
/// </summary>
public static unsafe class MeshUpload
{
    public static Mesh Baked(BakedMesh m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var mesh = Allocate(m.VertexCount, m.TriangleCount);
        Copy(m.Positions, mesh.Vertices);
        Copy(m.Normals, mesh.Normals);
        m.Colors.AsSpan().CopyTo(new Span<byte>(mesh.Colors, m.Colors.Length));
        Copy(m.Extras, mesh.Tangents);
        m.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, m.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A unit shape in white with no emission, for drawing with a matrix and a colour.</summary>
    public static Mesh Shape(ShapeGeometry g)
    {
        ArgumentNullException.ThrowIfNull(g);
        var mesh = Allocate(g.VertexCount, g.Indices.Length / 3);
        Copy(g.Positions, mesh.Vertices);
        Copy(g.Normals, mesh.Normals);
        new Span<byte>(mesh.Colors, g.VertexCount * 4).Fill(255);
        new Span<float>(mesh.Tangents, g.VertexCount * 4).Clear();
        g.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, g.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Mesh Allocate(int vertices, int triangles)
    {
        var mesh = new Mesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocIndices();
        return mesh;
    }

    private static void Copy(Vector3[] from, float* to) => from.AsSpan().CopyTo(new Span<Vector3>(to, from.Length));

    private static void Copy(Vector4[] from, float* to) => from.AsSpan().CopyTo(new Span<Vector4>(to, from.Length));
}
