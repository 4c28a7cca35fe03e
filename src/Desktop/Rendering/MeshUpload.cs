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
    /// <summary>
    /// Sends a baked mesh's vertices straight from its arrays: the GPU copy is all that is drawn,
    /// and the baked arrays stay with the batch, so raylib keeps no third copy of the scenery.
    /// The indices are raylib's own copy: its drawing draws indexed only when they are there.
    /// </summary>
    public static Mesh Baked(BakedMesh m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var mesh = new Mesh(m.VertexCount, m.TriangleCount);
        mesh.AllocIndices();
        m.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, m.Indices.Length));
        fixed (Vector3* positions = m.Positions)
        fixed (Vector3* normals = m.Normals)
        fixed (byte* colors = m.Colors)
        fixed (Vector4* extras = m.Extras)
        {
            mesh.Vertices = (float*)positions;
            mesh.Normals = (float*)normals;
            mesh.Colors = colors;
            mesh.Tangents = (float*)extras;
            Raylib.UploadMesh(ref mesh, false);
        }
        // Not raylib's to free: UnloadMesh frees what these point to, and skips nulls.
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.Tangents = null;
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
