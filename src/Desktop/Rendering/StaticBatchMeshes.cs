/*
 * Keeps one slot of uploaded meshes per chunk of the batch, matched by index, which holds because
 * the batch only appends to its chunk list. Sync must follow BakeDirty and come before Draw: it
 * compares version numbers and replaces the meshes of the chunks that differ. Draw then only reads
 * the slots. The meshes are owned here until a re-upload or Dispose unloads them, and raylib needs
 * its window open for all of this.
 */
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>The GPU copy of a <see cref="StaticBatch"/>: each chunk's meshes, reloaded when it is baked again.</summary>
public sealed class StaticBatchMeshes : IDisposable
{
    private readonly List<Slot> _slots = [];

    private sealed class Slot
    {
        public readonly List<Mesh>[] Meshes = Levels(StaticBatch.Levels);
        public readonly List<Mesh>[] Detail = Levels(ShapeGeometry.Levels);
        /// <summary>
        /// Baking only counts a chunk's version up, so -1 marks a slot as not yet uploaded.
        /// </summary>
        public int Version = -1;

        private static List<Mesh>[] Levels(int count)
        {
            var levels = new List<Mesh>[count];
            for (var i = 0; i < levels.Length; i++)
                levels[i] = [];
            return levels;
        }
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
            // Upload appends, so without this the old meshes would be drawn along with the new.
            Unload(slot);
            for (var level = 0; level < StaticBatch.Levels; level++)
                Upload(chunk.MeshesAt[level], slot.Meshes[level]);
            for (var level = 0; level < ShapeGeometry.Levels; level++)
                Upload(chunk.DetailAt[level], slot.Detail[level]);
            // Set last: if an upload throws, the next Sync clears the partial slot and tries
            // again.
            slot.Version = chunk.Version;
        }
    }

    private static void Upload(List<BakedMesh> from, List<Mesh> to)
    {
        for (var k = 0; k < from.Count; k++)
            to.Add(MeshUpload.Baked(from[k]));
    }

    /// <summary>Draws one chunk's meshes at a level of detail, with its detail or without; returns the draw calls made.</summary>
    public int Draw(int chunk, Material material, bool detail, int level = 0)
    {
        var slot = _slots[chunk];
        var calls = Draw(slot.Meshes[level], material);
        // Detail has one level fewer than the main meshes: at FarLevel (3) its length is 3, so
        // none is drawn.
        if (detail && level < slot.Detail.Length)
            calls += Draw(slot.Detail[level], material);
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
        foreach (var meshes in slot.Meshes)
            Unload(meshes);
        foreach (var meshes in slot.Detail)
            Unload(meshes);
    }

    private static void Unload(List<Mesh> meshes)
    {
        foreach (var m in meshes)
            Raylib.UnloadMesh(m);
        // Forgetting the handles keeps them from being drawn or unloaded a second time.
        meshes.Clear();
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
            Unload(slot);
        _slots.Clear();
    }
}
