using Farelane.Platform;
using Farelane.Platform.Physics;
using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The shown moving renderers, gathered by the body they ride on (the nearest object up their
/// hierarchy with a rigid body: a car, a walker), so that one test on the body's reach rules a
/// whole car out of view instead of one test for each of its parts. Renderers on no body are
/// kept together in <see cref="Loose"/> and tested one by one. Adding and removing are rare.
/// </summary>
public sealed class MovingGroups
{
    private readonly Dictionary<Transform, Group> _byAnchor = [];
    private readonly Dictionary<MeshRenderer, Group> _home = [];
    private readonly List<Group> _groups = [];

    public MovingGroups() => _groups.Add(Loose);

    /// <summary>The renderers of one body, or the loose ones (no anchor).</summary>
    public sealed class Group(Transform? anchor)
    {
        public Transform? Anchor { get; } = anchor;
        public List<MeshRenderer> Members { get; } = [];

        /// <summary>From the anchor's position, how far its members' boxes reached when last measured; infinite until then.</summary>
        public float Reach { get; set; } = float.PositiveInfinity;
    }

    public Group Loose { get; } = new(null);

    /// <summary>The loose group first, then one per body (an empty one kept while its body lasts, for its return).</summary>
    public IReadOnlyList<Group> Groups => _groups;

    /// <summary>Every renderer held, in no order (for tests and counts).</summary>
    public int Count => _home.Count;

    public bool Contains(MeshRenderer r) => _home.ContainsKey(r);

    public bool Add(MeshRenderer r)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (_home.ContainsKey(r))
            return false;
        var anchor = AnchorOf(r.Transform);
        Group group;
        if (anchor == null)
            group = Loose;
        else if (!_byAnchor.TryGetValue(anchor, out group!))
        {
            group = new Group(anchor);
            _byAnchor.Add(anchor, group);
            _groups.Add(group);
        }
        group.Members.Add(r);
        group.Reach = float.PositiveInfinity;
        _home.Add(r, group);
        return true;
    }

    public bool Remove(MeshRenderer r)
    {
        if (!_home.Remove(r, out var group))
            return false;
        var members = group.Members;
        var at = members.IndexOf(r);
        members[at] = members[^1];
        members.RemoveAt(members.Count - 1);
        // A body that is gone (a passenger who walked off) takes its group with it.
        if (members.Count == 0 && group.Anchor is { } anchor && anchor.GameObject.IsDestroyed)
        {
            _byAnchor.Remove(anchor);
            _groups.Remove(group);
        }
        return true;
    }

    public void Clear()
    {
        _byAnchor.Clear();
        _home.Clear();
        _groups.Clear();
        Loose.Members.Clear();
        _groups.Add(Loose);
    }

    /// <summary>The nearest transform up from <paramref name="t"/> (itself included) whose object has a rigid body.</summary>
    public static Transform? AnchorOf(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<Rigidbody>() != null)
                return at;
        }
        return null;
    }
}
