using System.Numerics;
using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The static renderers whose centres fall in one ground cell, and the meshes baked from the
/// ones that are showing. <see cref="Version"/> goes up with every bake, so the GPU copy knows
/// when to reload.
/// </summary>
public sealed class BatchChunk(int cellX, int cellZ)
{
    public int CellX { get; } = cellX;
    public int CellZ { get; } = cellZ;

    /// <summary>
    /// The chunk of the few renderers wider than a few cells (the ground under the whole town),
    /// drawn after every cell so that only what still shows of them is shaded.
    /// </summary>
    public bool IsSpread => CellX == StaticBatch.SpreadCell && CellZ == StaticBatch.SpreadCell;

    /// <summary>Every static renderer assigned here, showing or not.</summary>
    public List<MeshRenderer> Members { get; } = [];

    /// <summary>The baked meshes at each level of detail (see <see cref="StaticBatch.Levels"/>), finest first.</summary>
    public List<BakedMesh>[] MeshesAt { get; } = NewLevels(StaticBatch.Levels);

    /// <summary>Small things (street furniture, trees) at each level of the round shapes, drawn only near the camera.</summary>
    public List<BakedMesh>[] DetailAt { get; } = NewLevels(ShapeGeometry.Levels);

    public List<BakedMesh> Meshes => MeshesAt[0];

    public List<BakedMesh> DetailMeshes => DetailAt[0];

    private static List<BakedMesh>[] NewLevels(int count)
    {
        var levels = new List<BakedMesh>[count];
        for (var i = 0; i < levels.Length; i++)
            levels[i] = [];
        return levels;
    }

    /// <summary>The world box round the baked meshes; empty (Min &gt; Max) when nothing shows.</summary>
    public Vector3 Min { get; internal set; } = new(float.MaxValue);
    public Vector3 Max { get; internal set; } = new(float.MinValue);

    public bool IsEmpty => Meshes.Count == 0 && DetailMeshes.Count == 0;

    public int Version { get; internal set; }

    public bool Dirty { get; internal set; } = true;

    /// <summary>Vertices of the finest level.</summary>
    public int VertexCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Meshes.Count; i++)
                n += Meshes[i].VertexCount;
            for (var i = 0; i < DetailMeshes.Count; i++)
                n += DetailMeshes[i].VertexCount;
            return n;
        }
    }
}
