using System.Numerics;

namespace Farelane.Platform.Rendering;

/// <summary>
/// A polyline through world points, drawn as a flat ribbon of <see cref="Width"/> lying face up
/// (a route on the road). Data only: the desktop layer draws every enabled one. Setting
/// <see cref="PositionCount"/> keeps the points already set and grows the store only when needed.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] _points = new Vector3[16];
    private int _count;

    public float Width = 1.2f;
    public Color Color = Color.White;

    /// <summary>Colour of the chevrons that run along the line in its direction; alpha 0 draws none.</summary>
    public Color ChevronColor = Color.Clear;

    /// <summary>Metres a second the chevrons travel.</summary>
    public float ChevronSpeed = 6f;

    /// <summary>Height of the ribbon above its points, so it never fights with the road it lies on.</summary>
    public float Lift = 0.06f;

    /// <summary>Drawn over everything, not hidden by nearer objects (a guide that must always show).</summary>
    public bool DrawOnTop;

    /// <summary>Changes whenever a point or the count changes, so a renderer can rebuild only then.</summary>
    public int Version { get; private set; }

    /// <summary>Makes room for a line of this many points ahead, so setting them later grows nothing.</summary>
    public void Reserve(int count)
    {
        if (count > _points.Length)
            Array.Resize(ref _points, count);
    }

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length)
                Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            for (var i = _count; i < value; i++)
                _points[i] = default;
            _count = value;
            Version++;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        _points[index] = position;
        Version++;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        return _points[index];
    }

    /// <summary>The points set, first to last.</summary>
    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    protected internal override void OnEnable() => GameObject.Scene.System<LineRenderers>().Add(this);

    protected internal override void OnDisable() => GameObject.Scene.FindSystem<LineRenderers>()?.Remove(this);
}
