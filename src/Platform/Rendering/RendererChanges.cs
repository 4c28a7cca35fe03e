namespace Farelane.Platform.Rendering;

/// <summary>
/// The mesh renderers of a scene that were switched on or off (or marked changed) since the
/// drawing last looked, each listed once, so a renderer that keeps baked scenery can update
/// just what changed instead of checking every renderer every frame.
/// </summary>
public sealed class RendererChanges : ISceneSystem
{
    private readonly List<MeshRenderer> _pending = [];

    public int Count => _pending.Count;

    internal void Add(MeshRenderer r)
    {
        if (r.ChangeQueued)
            return;
        r.ChangeQueued = true;
        _pending.Add(r);
    }

    /// <summary>Moves the changed renderers into <paramref name="into"/> and forgets them.</summary>
    public void TakeAll(List<MeshRenderer> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < _pending.Count; i++)
        {
            _pending[i].ChangeQueued = false;
            into.Add(_pending[i]);
        }
        _pending.Clear();
    }

    public void Attach(Scene scene)
    {
    }

    public void Shutdown() => _pending.Clear();
}
