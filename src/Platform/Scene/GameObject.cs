/*
 * Ties a transform and a list of behaviours to one scene object, and answers component lookups on
 * the object, its children and its parents. Adding a component binds it here and then tells the
 * scene, while switching the object or changing its parent hands over to the scene's activation
 * refresh. An object's own switch is kept apart from its state in the hierarchy, which also
 * depends on its ancestors. Lookups walk the transform tree and pass over destroyed behaviours.
 */
using System.Numerics;

namespace Farelane.Platform;

/// <summary>
/// An object of a scene: a name, a tag, a layer, a transform, and its behaviours.
/// </summary>
public sealed class GameObject
{
    private readonly List<Behaviour> _behaviours = [];
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        // The transform needs its owner before anything walks the tree, since the walks here go
        // from a transform back to its GameObject.
        Transform = new Transform();
        Transform.Attach(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Derived from the object's own switch and its parent's state, and rewritten only by
    /// UpdateActiveInHierarchy. An object can have ActiveSelf true and still be inactive here.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>False once the object has been destroyed (at the end of the frame of the call).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when destruction has been asked for; the object lives until then.</summary>
    internal bool DestroyPending { get; set; }

    internal int CreationIndex { get; set; }

    // Places in the scene's object and root lists (-1: not in it), and whether it waits to wake.
    internal int ObjectSlot = -1;
    internal int RootSlot = -1;
    internal bool PendingWake;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        // Only the object's own switch is set here; the scene takes the change from there.
        _activeSelf = value;
        Scene.RefreshActivation(this);
    }

    /// <summary>Recomputes the hierarchy flag for this object and its descendants; returns them changed.</summary>
    internal void UpdateActiveInHierarchy(List<GameObject> changed)
    {
        var parent = Transform.Parent;
        // The parent's flag already sums up its ancestors, so one look upward is enough, provided
        // the parent is up to date. Switch off a parent with two children, one of them already
        // off: the parent and the active child flip and are listed, and the other child stays
        // false and is not.
        var now = _activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            changed.Add(this);
        }
        // Runs after this object's flag is set because the children read it, which also puts
        // parents before their descendants in the list.
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.UpdateActiveInHierarchy(changed);
    }

    internal void OnParentChanged() => Scene.RefreshActivation(this);

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    public T AddComponent<T>(T behaviour) where T : Behaviour
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        // Binding comes first: until then the behaviour's GameObject throws and its callback flags
        // are not set. The scene is told last, when the behaviour can already be found on the
        // object.
        behaviour.Bind(this);
        _behaviours.Add(behaviour);
        Scene.OnComponentAdded(behaviour);
        return behaviour;
    }

    internal void RemoveBehaviour(Behaviour b) => _behaviours.Remove(b);

    public T? GetComponent<T>() where T : class
    {
        // The transform is not in the behaviour list, so it is tried first. A T that it also
        // satisfies, such as Component, therefore gives the transform, not a behaviour.
        if (Transform is T t)
            return t;
        foreach (var b in _behaviours)
            if (b is T match && !b.IsDestroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the component is null despite its non-null type, so callers must check the
        // result first.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole tree into one
    /// list. Unlike GetComponent, it looks at behaviours only and never gives the transform.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var b in _behaviours)
            if (b is T match && !b.IsDestroyed)
                results.Add(match);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, as its descendants are inactive
        // with it.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            // Depth first: a match deep under the first child wins over one directly on the
            // second.
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>
    /// Starts at this object itself, so its own component wins over an ancestor's; active state is
    /// not considered.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>Makes a child object of this one at a local position.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = Scene.CreateObject(name, Transform);
        // Set once the scene has created and returned the child, so code run during creation does
        // not see this position yet.
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}

/// <summary>Null-safe liveness, as game code asks "does that object still exist?".</summary>
public static class ObjectLife
{
    public static bool IsAlive(this GameObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Checks both flags, as a component can be destroyed on its own while its object lives on.
    /// </summary>
    public static bool IsAlive(this Component? component) =>
        component is not null && !component.IsDestroyed && !component.GameObject.IsDestroyed;
}
