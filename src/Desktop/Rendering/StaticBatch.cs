using System.Numerics;
using System.Runtime.CompilerServices;
using Farelane.Platform.Rendering;
using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The static scenery of a scene baked into a few big meshes per ground cell, so it draws in a
/// handful of calls and whole cells can be skipped when out of view. A renderer belongs to the
/// cell of its centre; a change to one (shown, hidden, destroyed, recoloured) re-bakes its cell.
/// Each cell is baked at every level of detail, so a far cell draws with fewer triangles. CPU only: the GPU copy lives in <see cref="StaticBatchMeshes"/>.
/// </summary>
public sealed class StaticBatch
{
    public const float CellSize = 100f;

    /// <summary>The cell number (both ways) of the chunk of renderers more than two cells across: see <see cref="BatchChunk.IsSpread"/>.</summary>
    public const int SpreadCell = int.MinValue;

    /// <summary>
    /// The levels a cell is baked at: those of the round shapes, then a far one at which the
    /// window bands are folded into their buildings (see <see cref="FacadeFolds"/>).
    /// </summary>
    public const int Levels = ShapeGeometry.Levels + 1;

    public const int FarLevel = ShapeGeometry.Levels;

    /// <summary>Shapes smaller than this (half their box's diagonal, metres) are detail, drawn only near the camera.</summary>
    public const float DetailRadius = 2.5f;

    private readonly Dictionary<(int, int), BatchChunk> _byCell = [];
    private readonly Dictionary<MeshRenderer, BatchChunk> _home = [];
    private readonly List<BatchChunk> _chunks = [];
    private readonly Baker _baker;
    private readonly List<BatchChunk> _dirty = [];
    private readonly int _maxVertices;

    /// <summary>From this many cells to bake at once (a scene's first bake), the cells are shared among the cores.</summary>
    private const int ParallelFrom = 4;

    public StaticBatch(int maxVertices = MeshBatchBuilder.MaxVertices)
    {
        _maxVertices = maxVertices;
        _baker = new Baker(maxVertices);
    }

    /// <summary>What one thread bakes cells with.</summary>
    private sealed class Baker(int maxVertices)
    {
        public readonly MeshBatchBuilder Builder = new(maxVertices);
        public readonly MeshBatchBuilder DetailBuilder = new(maxVertices);
        public readonly FacadeFolds Folds = new();
    }

    /// <summary>Small and not road paint (which is cheap, and would be missed in the distance).</summary>
    public static bool IsDetail(MeshRenderer r) => IsDetail(RendererPlacement.Bounds(RendererPlacement.Of(r)).HalfExtent);

    /// <summary>The same, for a placed shape's half extent.</summary>
    public static bool IsDetail(Vector3 half) => half.Length() < DetailRadius && half.Y * 2 >= MeshBatchBuilder.DecalThickness;

    public IReadOnlyList<BatchChunk> Chunks => _chunks;

    /// <summary>Renderers the batch draws: static, opaque (see-through ones are drawn one by one, after).</summary>
    public static bool Takes(MeshRenderer r) => r.IsStatic && r.Color.A >= 1f;

    public bool Contains(MeshRenderer r) => _home.ContainsKey(r);

    public BatchChunk? ChunkOf(MeshRenderer r) => _home.GetValueOrDefault(r);

    public static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    /// <summary>Takes a renderer in (or notes that one it has changed): its cell is baked again.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Changed(MeshRenderer r)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (_home.TryGetValue(r, out var chunk))
        {
            chunk.Dirty = true;
            return;
        }
        if (r.IsDestroyed)
            return;
        var placement = RendererPlacement.Of(r);
        var (_, half) = RendererPlacement.Bounds(placement);
        var cell = half.X > CellSize || half.Z > CellSize ? (SpreadCell, SpreadCell) : CellOf(placement.Translation);
        if (!_byCell.TryGetValue(cell, out chunk))
        {
            chunk = new BatchChunk(cell.Item1, cell.Item2);
            _byCell.Add(cell, chunk);
            _chunks.Add(chunk);
        }
        chunk.Members.Add(r);
        chunk.Dirty = true;
        _home.Add(r, chunk);
    }

    /// <summary>Drops a renderer (it stopped being static scenery); its cell is baked again.</summary>
    public void Remove(MeshRenderer r)
    {
        if (!_home.Remove(r, out var chunk))
            return;
        chunk.Members.Remove(r);
        chunk.Dirty = true;
    }

    /// <summary>Bakes every cell that changed; returns how many were baked.</summary>
    public int BakeDirty()
    {
        _dirty.Clear();
        for (var i = 0; i < _chunks.Count; i++)
        {
            if (_chunks[i].Dirty)
                _dirty.Add(_chunks[i]);
        }
        for (var i = 0; i < _dirty.Count; i++)
            Prune(_dirty[i]);
        if (_dirty.Count < ParallelFrom)
        {
            for (var i = 0; i < _dirty.Count; i++)
                Bake(_dirty[i], _baker);
        }
        else
        {
            // A transform works out its world matrix on first read: read them all here, so the
            // workers only read settled values. Each worker bakes whole cells with builders of its own.
            for (var i = 0; i < _dirty.Count; i++)
            {
                var members = _dirty[i].Members;
                for (var j = 0; j < members.Count; j++)
                    _ = members[j].Transform.LocalToWorldMatrix;
            }
            Parallel.For(0, _dirty.Count,
                () => new Baker(_maxVertices),
                (i, _, baker) =>
                {
                    Bake(_dirty[i], baker);
                    return baker;
                },
                static _ => { });
        }
        return _dirty.Count;
    }

    private void Prune(BatchChunk chunk)
    {
        var members = chunk.Members;
        for (var i = members.Count - 1; i >= 0; i--)
        {
            if (members[i].IsDestroyed)
            {
                _home.Remove(members[i]);
                members.RemoveAt(i);
            }
        }
    }

    private static void Bake(BatchChunk chunk, Baker baker)
    {
        var builder = baker.Builder;
        var detailBuilder = baker.DetailBuilder;
        var members = chunk.Members;
        var covers = builder.Covers ??= [];
        covers.Clear();
        for (var i = 0; i < members.Count; i++)
        {
            var r = members[i];
            if (!r.IsActiveAndEnabled || r.Shape != PrimitiveShape.Box || IsDetail(r))
                continue;
            var placement = RendererPlacement.Of(r);
            if (!RendererPlacement.IsAxisAligned(placement))
                continue;
            var (centre, half) = RendererPlacement.Bounds(placement);
            covers.Add((centre - half, centre + half));
        }
        OccludersFirst(members);
        for (var level = 0; level < ShapeGeometry.Levels; level++)
        {
            var meshes = chunk.MeshesAt[level];
            var detail = chunk.DetailAt[level];
            meshes.Clear();
            detail.Clear();
            for (var i = 0; i < members.Count; i++)
            {
                var r = members[i];
                if (!r.IsActiveAndEnabled)
                    continue;
                if (IsDetail(r))
                    detailBuilder.Add(r, detail, level);
                else
                    builder.Add(r, meshes, level);
            }
            builder.Flush(meshes);
            detailBuilder.Flush(detail);
        }
        // The far level has no detail: it shows only in cells far beyond the detail's reach.
        var far = chunk.MeshesAt[FarLevel];
        far.Clear();
        baker.Folds.Plan(members);
        for (var i = 0; i < members.Count; i++)
        {
            var r = members[i];
            if (!r.IsActiveAndEnabled || IsDetail(r) || baker.Folds.IsFolded(i) || IsFarSpeck(r))
                continue;
            builder.Add(r.Shape, RendererPlacement.Of(r), baker.Folds.ColourOf(i, r.Color), r.Emission, far, FarLevel);
        }
        builder.Flush(far);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Grow(chunk.Meshes, ref min, ref max);
        Grow(chunk.DetailMeshes, ref min, ref max);
        chunk.Min = min;
        chunk.Max = max;
        chunk.Dirty = false;
        chunk.Version++;
    }

    /// <summary>
    /// Left out of the far level: road paint and slim things (posts, poles), a fraction of a pixel
    /// across at that distance.
    /// </summary>
    public static bool IsFarSpeck(MeshRenderer r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var (_, half) = RendererPlacement.Bounds(RendererPlacement.Of(r));
        return half.Y * 2 < MeshBatchBuilder.DecalThickness || MathF.Max(half.X, half.Z) * 2 < MeshBatchBuilder.Slim;
    }

    /// <summary>Slabs lower than this (metres, their top) are ground: paving, road, lawn.</summary>
    public const float GroundTop = 0.5f;

    /// <summary>
    /// Puts a cell's ground (low slabs) after everything standing on it, so the parts of the ground
    /// hidden behind walls and under kerbs fail the depth test instead of being shaded first and
    /// painted over. Among the ground, the higher slabs go first for the same reason. Stable, so
    /// the rest keeps its order.
    /// </summary>
    private static void OccludersFirst(List<MeshRenderer> members)
    {
        // Insertion sort: a cell's members are mostly in order already after the first bake.
        for (var i = 1; i < members.Count; i++)
        {
            var r = members[i];
            var key = GroundKey(r);
            var j = i - 1;
            while (j >= 0 && GroundKey(members[j]) > key)
            {
                members[j + 1] = members[j];
                j--;
            }
            members[j + 1] = r;
        }
    }

    /// <summary>0 for what stands up; for ground, more the lower its top.</summary>
    private static float GroundKey(MeshRenderer r)
    {
        var (centre, half) = RendererPlacement.Bounds(RendererPlacement.Of(r));
        var top = centre.Y + half.Y;
        if (top >= GroundTop || half.Y * 2 < MeshBatchBuilder.DecalThickness)
            return 0;
        return 1 + (GroundTop - top);
    }

    private static void Grow(List<BakedMesh> meshes, ref Vector3 min, ref Vector3 max)
    {
        for (var i = 0; i < meshes.Count; i++)
        {
            min = Vector3.Min(min, meshes[i].Min);
            max = Vector3.Max(max, meshes[i].Max);
        }
    }
}
