using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>The GPU copy of a <see cref="StaticBatch"/>: each chunk's meshes, reloaded when it is baked again.</summary>
public sealed class StaticBatchMeshes : IDisposable
{
    private readonly List<Slot> _slots = [];

    private sealed class Slot
    {
        public readonly List<Mesh> Meshes = [];
        public readonly List<Mesh> Detail = [];
        public int Version = -1;
    }

    /// <summary>Uploads the chunks baked since the last call.</summary>
    public void Sync(StaticBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        var chunks = batch.Chunks;
        while (_slots.Count < chunks.Count)
            _slots.Add(new Slot());
        for (var i = 0; i < chunks.Count; i++)
        {
            var slot = _slots[i];
            var chunk = chunks[i];
            if (slot.Version == chunk.Version)
                continue;
            Unload(slot);
            for (var k = 0; k < chunk.Meshes.Count; k++)
                slot.Meshes.Add(MeshUpload.Baked(chunk.Meshes[k]));
            for (var k = 0; k < chunk.DetailMeshes.Count; k++)
                slot.Detail.Add(MeshUpload.Baked(chunk.DetailMeshes[k]));
            slot.Version = chunk.Version;
        }
    }

    /// <summary>Draws one chunk's meshes, with its detail or without; returns the draw calls made.</summary>
    public int Draw(int chunk, Material material, bool detail)
    {
        var slot = _slots[chunk];
        var calls = Draw(slot.Meshes, material);
        if (detail)
            calls += Draw(slot.Detail, material);
        return calls;
    }

    private static int Draw(List<Mesh> meshes, Material material)
    {
        for (var k = 0; k < meshes.Count; k++)
            Raylib.DrawMesh(meshes[k], material, System.Numerics.Matrix4x4.Identity);
        return meshes.Count;
    }

    private static void Unload(Slot slot)
    {
        foreach (var m in slot.Meshes)
            Raylib.UnloadMesh(m);
        foreach (var m in slot.Detail)
            Raylib.UnloadMesh(m);
        slot.Meshes.Clear();
        slot.Detail.Clear();
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
            Unload(slot);
        _slots.Clear();
    }
}
