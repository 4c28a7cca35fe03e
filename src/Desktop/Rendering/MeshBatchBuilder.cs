using System.Numerics;
using System.Runtime.CompilerServices;
using Farelane.Platform.Rendering;
using Color = Farelane.Platform.Rendering.Color;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Bakes placed shapes into world-space meshes on the CPU, starting a new mesh whenever the next
/// shape would pass the vertex limit (raylib's indices are 16-bit). No GL here, so it runs in tests.
/// </summary>
public sealed class MeshBatchBuilder
{
    /// <summary>The most vertices a 16-bit index can reach.</summary>
    public const int MaxVertices = 65536;

    /// <summary>Shapes this thin (metres, upright) are drawn a hair in front, so road paint never fights the road.</summary>
    public const float DecalThickness = 0.02f;

    /// <summary>
    /// The camera never goes below the street: the underside of anything that reaches down to
    /// this height (metres) is never seen.
    /// </summary>
    public const float StreetLevel = 0.2f;

    private const int BoxFaces = 6;

    /// <summary>A flat face lying this close (metres) outside a covering box's outline still counts as covered.</summary>
    public const float Rim = 0.16f;

    /// <summary>
    /// World boxes (lined up with the axes) that hide the flat faces of other boxes: at the coarser
    /// levels a top or bottom face lying inside one of them, or within <see cref="Rim"/> of its
    /// outline, is left out, such as the glass bands' lips round a building or a roof under its
    /// parapet. Null: nothing is left out this way.
    /// </summary>
    public List<(Vector3 Min, Vector3 Max)>? Covers { get; set; }

    private readonly int _limit;
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<byte> _colors = [];
    private readonly List<Vector4> _extras = [];
    private readonly List<ushort> _indices = [];
    private Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);

    public MeshBatchBuilder(int maxVertices = MaxVertices)
    {
        if (maxVertices is < 64 or > MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, $"The vertex limit runs from 64 to {MaxVertices}.");
        _limit = maxVertices;
    }

    public int PendingVertices => _positions.Count;

    /// <summary>
    /// Round things this slim (metres across, at their widest level cut) take 8 sides at most
    /// even near: a lamp post or a bin shows no more.
    /// </summary>
    public const float Slim = 0.6f;

    /// <summary>Adds one renderer's shape as placed in the world; full meshes go to <paramref name="done"/>.</summary>
    public void Add(MeshRenderer r, List<BakedMesh> done, int level = 0)
    {
        ArgumentNullException.ThrowIfNull(r);
        Add(r.Shape, RendererPlacement.Of(r), r.Color, r.Emission, done, level);
    }

    /// <summary>Adds a shape at a level of detail (see <see cref="ShapeGeometry.Levels"/>; boxes have only one).</summary>
    // Optimised from the first call (this and the two below): the city's first bake runs them
    // for some 400 000 vertices, which unoptimised code (the JIT's first tier) takes twice as long over.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(PrimitiveShape shape, in Matrix4x4 placement, Color color, Color emission, List<BakedMesh> done, int level = 0)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!Matrix4x4.Invert(placement, out var inverse))
            return; // squashed flat to nothing in some direction: nothing to see

        var normalMatrix = Matrix4x4.Transpose(inverse);
        var (centre, half) = RendererPlacement.Bounds(placement);
        var decal = half.Y * 2 < DecalThickness;
        var extra = new Vector4(emission.R, emission.G, emission.B, decal ? 1f : 0f);
        var rgba = new Rgba(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        var mirrored = placement.GetDeterminant() < 0;
        var streetBottom = centre.Y - half.Y <= StreetLevel;

        if (shape != PrimitiveShape.Box)
        {
            if (MathF.Max(half.X, half.Z) * 2 < Slim)
                level = Math.Max(level, 1);
            var g = ShapeGeometry.For(shape, level);
            // Standing on the street, a cap facing straight down is never seen.
            var down = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitY, normalMatrix));
            var onStreet = streetBottom && down.Y < -0.99f;
            var vertices = onStreet ? g.BottomVertex : g.VertexCount;
            var indices = onStreet ? g.BottomIndex : g.Indices.Length;
            Reserve(vertices, done);
            Append(g, 0, vertices, 0, indices, placement, normalMatrix, rgba, extra, mirrored);
            return;
        }

        // A box is six quads: leave out the ones nobody can see, which is most of a thin box.
        var box = ShapeGeometry.For(shape);
        var covers = level > 0 && !decal && RendererPlacement.IsAxisAligned(placement) ? Covers : null;
        Span<bool> keep = stackalloc bool[BoxFaces];
        var kept = 0;
        for (var f = 0; f < BoxFaces; f++)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(box.Normals[f * 4], normalMatrix));
            keep[f] = decal ? n.Y > 0.5f : !(streetBottom && n.Y < -0.99f);
            if (keep[f] && covers != null && MathF.Abs(n.Y) > 0.99f)
                keep[f] = !Covered(covers, centre - half, centre + half, n.Y > 0);
            if (keep[f])
                kept++;
        }
        Reserve(kept * 4, done);
        for (var f = 0; f < BoxFaces; f++)
        {
            if (keep[f])
                Append(box, f * 4, 4, f * 6, 6, placement, normalMatrix, rgba, extra, mirrored);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Covered(List<(Vector3 Min, Vector3 Max)> covers, Vector3 min, Vector3 max, bool top)
    {
        const float eps = 1e-3f;
        var y = top ? max.Y : min.Y;
        for (var i = 0; i < covers.Count; i++)
        {
            var (cMin, cMax) = covers[i];
            // The cover must reach past the face on the side it faces, and not stop short on the other.
            var spans = top ? cMin.Y <= y + eps && cMax.Y > y + eps : cMax.Y >= y - eps && cMin.Y < y - eps;
            if (spans && min.X >= cMin.X - Rim && max.X <= cMax.X + Rim && min.Z >= cMin.Z - Rim && max.Z <= cMax.Z + Rim)
                return true;
        }
        return false;
    }

    private void Reserve(int vertices, List<BakedMesh> done)
    {
        if (_positions.Count + vertices > _limit)
            Flush(done);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Append(ShapeGeometry g, int firstVertex, int vertices, int firstIndex, int indices,
        in Matrix4x4 placement, in Matrix4x4 normalMatrix, Rgba rgba, Vector4 extra, bool mirrored)
    {
        var first = _positions.Count - firstVertex;
        for (var i = firstVertex; i < firstVertex + vertices; i++)
        {
            var p = Vector3.Transform(g.Positions[i], placement);
            _positions.Add(p);
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
            var n = Vector3.TransformNormal(g.Normals[i], normalMatrix);
            var len = n.Length();
            _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            _colors.Add(rgba.R);
            _colors.Add(rgba.G);
            _colors.Add(rgba.B);
            _colors.Add(rgba.A);
            _extras.Add(extra);
        }

        // A mirroring placement turns the winding round: swap two corners to keep faces outward.
        var idx = g.Indices;
        for (var i = firstIndex; i < firstIndex + indices; i += 3)
        {
            _indices.Add((ushort)(first + idx[i]));
            _indices.Add((ushort)(first + idx[mirrored ? i + 2 : i + 1]));
            _indices.Add((ushort)(first + idx[mirrored ? i + 1 : i + 2]));
        }
    }

    private readonly record struct Rgba(byte R, byte G, byte B, byte A);

    /// <summary>Ends the mesh being filled (if it has anything) and hands it over.</summary>
    public void Flush(List<BakedMesh> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (_positions.Count > 0)
            done.Add(new BakedMesh([.. _positions], [.. _normals], [.. _colors], [.. _extras], [.. _indices], _min, _max));
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _extras.Clear();
        _indices.Clear();
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);
}
