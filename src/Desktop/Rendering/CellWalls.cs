using System.Numerics;
using Farelane.Platform.Rendering;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The big solid boxes of each baked cell (building blocks, walls), gathered from its renderers
/// the first time the cell is asked for and again after each bake, for <see cref="OcclusionGrid"/>.
/// </summary>
public sealed class CellWalls
{
    /// <summary>Boxes at least this tall and this wide one way or the other (metres) hide enough to count.</summary>
    public const float MinHeight = 2f;
    public const float MinWidth = 3f;

    private readonly List<Entry> _cells = [];

    private sealed class Entry
    {
        public int Version = -1;
        public readonly List<(Vector3 Min, Vector3 Max)> Boxes = [];
    }

    /// <summary>The walls of the batch's chunk at <paramref name="index"/>, as last baked.</summary>
    public List<(Vector3 Min, Vector3 Max)> Of(StaticBatch batch, int index)
    {
        ArgumentNullException.ThrowIfNull(batch);
        while (_cells.Count <= index)
            _cells.Add(new Entry());
        var entry = _cells[index];
        var chunk = batch.Chunks[index];
        if (entry.Version != chunk.Version)
        {
            entry.Version = chunk.Version;
            Gather(chunk, entry.Boxes);
        }
        return entry.Boxes;
    }

    private static void Gather(BatchChunk chunk, List<(Vector3 Min, Vector3 Max)> boxes)
    {
        boxes.Clear();
        var members = chunk.Members;
        for (var i = 0; i < members.Count; i++)
        {
            var r = members[i];
            // What the bake draws in full at every distance: shown, opaque, not small detail.
            if (!r.IsActiveAndEnabled || r.Shape != PrimitiveShape.Box || !StaticBatch.Takes(r) || StaticBatch.IsDetail(r))
                continue;
            var placement = RendererPlacement.Of(r);
            if (!RendererPlacement.IsAxisAligned(placement))
                continue;
            var (centre, half) = RendererPlacement.Bounds(placement);
            if (half.Y * 2 < MinHeight || MathF.Max(half.X, half.Z) * 2 < MinWidth)
                continue;
            boxes.Add((centre - half, centre + half));
        }
    }
}
