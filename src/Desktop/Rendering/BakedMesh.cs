using System.Numerics;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// One baked mesh, ready to upload: world positions and normals, a colour per vertex (RGBA bytes)
/// and per-vertex extras (emission in xyz, depth bias in w), with 16-bit indices.
/// </summary>
public sealed class BakedMesh(Vector3[] positions, Vector3[] normals, byte[] colors, Vector4[] extras, ushort[] indices, Vector3 min, Vector3 max)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public byte[] Colors { get; } = colors;
    public Vector4[] Extras { get; } = extras;
    public ushort[] Indices { get; } = indices;

    /// <summary>The world box round the vertices.</summary>
    public Vector3 Min { get; } = min;
    public Vector3 Max { get; } = max;

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
