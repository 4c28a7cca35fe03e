using System.Numerics;

namespace Farelane.Platform;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, with the world pose derived.
/// Axes: +X right, +Y up, +Z forward; rotations are quaternions.
/// </summary>
public sealed class Transform : Component
{
    // Made with the first child: most of a city's objects never get one.
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _world;
    private Quaternion _worldRotation;

    // Moves are stamped from one clock, so a change anywhere above shows as a newer stamp up the
    // chain: a move costs the same however many parts hang below (a car has dozens).
    private static long _clock;
    private long _stamp;
    private long _worldBuiltAt = -1;

    /// <summary>Grows on every change of the pose (own or a parent's); physics reads it to keep bodies in step.</summary>
    internal long Version
    {
        get
        {
            var v = _stamp;
            for (var p = _parent; p != null; p = p._parent)
                if (p._stamp > v)
                    v = p._stamp;
            return v;
        }
    }

    public Transform? Parent => _parent;

    public int ChildCount => _children?.Count ?? 0;

    public Transform GetChild(int index) =>
        _children != null ? _children[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "The transform has no children.");

    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)_children ?? [];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
                t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // The parent's inverse matrix undoes its scale as well: under an unrotated parent at x 10
        // with scale 2, world x 14 is stored as local x 2.
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Solves parent * local = value for local: with the parent yawed 90 degrees, a world yaw
        // of 120 is stored as 30.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent)
                s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this)
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
        var pos = Position;
        var rot = Rotation;
        _parent?.RemoveChild(this);
        GameObject.Scene.OnReparent(GameObject, _parent, parent);
        _parent = parent;
        if (parent != null)
            (parent._children ??= []).Add(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    // A subtree is torn down last child first: that removal is the cheap one.
    private void RemoveChild(Transform child)
    {
        if (_children == null)
            return;
        if (_children.Count > 0 && _children[^1] == child)
            _children.RemoveAt(_children.Count - 1);
        else
            _children.Remove(child);
    }

    /// <summary>Both at once: one change, not two (the physics does this for every body each step).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns so that forward points at the target, with the given up (world up by default).</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        // Closer than a millionth of a unit there is no usable direction, so the rotation stays as
        // it is.
        if (dir.LengthSquared() < 1e-12f)
            return;
        Rotation = Rotations.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public Transform? Find(string name)
    {
        if (_children == null)
            return null;
        foreach (var c in _children)
            if (c.Name == name)
                return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (t == other)
                return true;
        return false;
    }

    // Scenes may step on several threads (the tests do): the clock is shared.
    private void MarkDirty() => _stamp = Interlocked.Increment(ref _clock);

    private void Refresh()
    {
        var version = Version;
        if (version == _worldBuiltAt)
            return;
        // Scale, rotation, translation: the same matrix the three products give, without the products.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        if (_localScale != Vector3.One)
            local = Matrix4x4.CreateScale(_localScale) * local;
        local.Translation = _localPosition;
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldBuiltAt = version;
    }
}
