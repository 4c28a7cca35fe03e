using System.Numerics;
using Farelane.Platform.Rendering;
using Raylib_cs;
using Color = Farelane.Platform.Rendering.Color;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The opaque moving renderers of a frame gathered into a few world-space meshes, refilled each
/// frame and drawn in one call each, instead of a draw call per part: a city of cars has hundreds
/// of parts. The buffers and GPU meshes are kept from frame to frame, so a frame allocates nothing.
/// </summary>
public sealed unsafe class MovingBatch : IDisposable
{
    private const int Capacity = MeshBatchBuilder.MaxVertices;
    private const int IndexCapacity = Capacity * 3;

    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly Vector3[] _normals = new Vector3[Capacity];
    private readonly byte[] _colors = new byte[Capacity * 4];
    private readonly Vector4[] _extras = new Vector4[Capacity];
    private readonly ushort[] _indices = new ushort[IndexCapacity];
    // The meshes of the last frames may still be read by the GL while it draws them (a software
    // GL runs behind): refilling them would wait for it, so each frame takes the next set in turn.
    private const int Sets = 3;
    private readonly List<Mesh>[] _sets = [[], [], []];
    private List<Mesh> _meshes = [];
    private int _set;
    private int _vertices;
    private int _indexCount;
    private int _used;

    /// <summary>Starts a frame: the meshes filled last frame are refilled from the first.</summary>
    public void Begin()
    {
        _set = (_set + 1) % Sets;
        _meshes = _sets[_set];
        _used = 0;
        _vertices = 0;
        _indexCount = 0;
    }

    /// <summary>Adds one shape as placed in the world; draws the full mesh first when it would overflow.</summary>
    public int Add(PrimitiveShape shape, in Matrix4x4 placement, Color color, Color emission, Material material, int level = 0)
    {
        if (!Matrix4x4.Invert(placement, out var inverse))
            return 0; // squashed flat to nothing in some direction: nothing to see
        var g = ShapeGeometry.For(shape, level);
        var calls = 0;
        if (_vertices + g.VertexCount > Capacity || _indexCount + g.Indices.Length > IndexCapacity)
            calls = Flush(material);

        var normalMatrix = Matrix4x4.Transpose(inverse);
        var extra = new Vector4(emission.R, emission.G, emission.B, 0);
        byte r = ToByte(color.R), gr = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        var first = _vertices;
        for (var i = 0; i < g.VertexCount; i++)
        {
            var v = _vertices++;
            _positions[v] = Vector3.Transform(g.Positions[i], placement);
            var n = Vector3.TransformNormal(g.Normals[i], normalMatrix);
            var len = n.Length();
            _normals[v] = len > 1e-12f ? n / len : Vector3.UnitY;
            _colors[v * 4] = r;
            _colors[(v * 4) + 1] = gr;
            _colors[(v * 4) + 2] = b;
            _colors[(v * 4) + 3] = a;
            _extras[v] = extra;
        }
        // A mirroring placement turns the winding round: swap two corners to keep faces outward.
        var mirrored = placement.GetDeterminant() < 0;
        var idx = g.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            _indices[_indexCount++] = (ushort)(first + idx[i]);
            _indices[_indexCount++] = (ushort)(first + idx[mirrored ? i + 2 : i + 1]);
            _indices[_indexCount++] = (ushort)(first + idx[mirrored ? i + 1 : i + 2]);
        }
        return calls;
    }

    /// <summary>Draws what has been added since the last draw; returns the draw calls made.</summary>
    public int Flush(Material material)
    {
        if (_indexCount == 0)
            return 0;
        if (_used == _meshes.Count)
            _meshes.Add(NewMesh());
        var mesh = _meshes[_used++];
        Raylib.UpdateMeshBuffer(mesh, 0, new ReadOnlySpan<Vector3>(_positions, 0, _vertices), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, new ReadOnlySpan<Vector3>(_normals, 0, _vertices), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, new ReadOnlySpan<byte>(_colors, 0, _vertices * 4), 0);
        Raylib.UpdateMeshBuffer(mesh, 4, new ReadOnlySpan<Vector4>(_extras, 0, _vertices), 0);
        fixed (ushort* p = _indices)
            Rlgl.UpdateVertexBufferElements(mesh.VboId[6], p, _indexCount * sizeof(ushort), 0);
        mesh.TriangleCount = _indexCount / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        _vertices = 0;
        _indexCount = 0;
        return 1;
    }

    private static Mesh NewMesh()
    {
        var mesh = new Mesh(Capacity, IndexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);

    public void Dispose()
    {
        foreach (var set in _sets)
        {
            foreach (var m in set)
                Raylib.UnloadMesh(m);
            set.Clear();
        }
    }
}
