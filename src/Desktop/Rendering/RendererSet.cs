using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Desktop.Rendering;

/// <summary>A list of renderers without repeats, cheap to walk every frame; adding and removing are rare.</summary>
public sealed class RendererSet
{
    private readonly List<MeshRenderer> _items = [];
    private readonly Dictionary<MeshRenderer, int> _index = [];

    public IReadOnlyList<MeshRenderer> Items => _items;

    public bool Add(MeshRenderer r)
    {
        if (_index.ContainsKey(r))
            return false;
        _index.Add(r, _items.Count);
        _items.Add(r);
        return true;
    }

    /// <summary>Removes by moving the last item into the gap.</summary>
    public bool Remove(MeshRenderer r)
    {
        if (!_index.Remove(r, out var at))
            return false;
        var last = _items.Count - 1;
        if (at != last)
        {
            _items[at] = _items[last];
            _index[_items[at]] = at;
        }
        _items.RemoveAt(last);
        return true;
    }

    public void Clear()
    {
        _items.Clear();
        _index.Clear();
    }
}
