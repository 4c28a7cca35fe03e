namespace Farelane.Platform;

/// <summary>Told of every behaviour a scene adds or destroys.</summary>
internal interface IComponentRegistry
{
    void Added(Behaviour b);

    void Removed(Behaviour b);

    void Clear();
}

/// <summary>
/// Every behaviour of one kind in a scene (enabled or not), in the order they were added, kept up
/// to date as they come and go: a renderer finds its camera, lights or texts here instead of
/// scanning every object each frame. Removal is a list search from the end.
/// </summary>
public sealed class ComponentRegistry<T> : IComponentRegistry where T : class
{
    private readonly List<T> _items = [];

    internal ComponentRegistry(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var behaviours = objects[i].Behaviours;
            for (var j = 0; j < behaviours.Count; j++)
                Added(behaviours[j]);
        }
    }

    public IReadOnlyList<T> Items => _items;

    public void Added(Behaviour b)
    {
        if (b is T t && !b.IsDestroyed)
            _items.Add(t);
    }

    // A scene is torn down last child first, so the one going is most often near the end: look
    // from there (a big city's thousands of place markers would otherwise cost a square).
    public void Removed(Behaviour b)
    {
        if (b is not T t)
            return;
        var i = _items.LastIndexOf(t);
        if (i >= 0)
            _items.RemoveAt(i);
    }

    public void Clear() => _items.Clear();
}
