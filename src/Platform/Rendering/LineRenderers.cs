namespace Farelane.Platform.Rendering;

/// <summary>The enabled line renderers of a scene, so drawing them needs no search of the scene.</summary>
public sealed class LineRenderers : ISceneSystem
{
    private readonly List<LineRenderer> _lines = [];

    public IReadOnlyList<LineRenderer> Lines => _lines;

    internal void Add(LineRenderer line)
    {
        if (!_lines.Contains(line))
            _lines.Add(line);
    }

    internal void Remove(LineRenderer line) => _lines.Remove(line);

    public void Attach(Scene scene) { }

    public void Shutdown() => _lines.Clear();
}
