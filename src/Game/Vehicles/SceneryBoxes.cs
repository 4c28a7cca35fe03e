using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The drawn static scenery as the camera sees it: awnings, canopies, tree crowns and building
/// blocks, many of which have no collider (nothing drives into them). Gathered once from the static
/// renderers, binned on a ground grid, so a short ray or a point looks at a few boxes only.
/// Crowns and other round shapes are ellipsoids; everything else is the box round its shape.
/// </summary>
public sealed class SceneryBoxes : ISceneSystem
{
    private const float Cell = 16f;

    private Scene? _scene;
    private bool _built;
    private Vector3[] _min = [], _max = [];
    private bool[] _round = [];
    private MeshRenderer[] _renderers = [];
    private int[] _cellStart = [], _cellItems = [];
    private int _columns, _rows;
    private float _originX, _originZ;

    public void Attach(Scene scene) => _scene = scene;

    public void Shutdown() => _built = false;

    /// <summary>How many shapes were gathered.</summary>
    public int Count
    {
        get
        {
            EnsureBuilt();
            return _min.Length;
        }
    }

    /// <summary>
    /// The nearest shape along the ray within <paramref name="length"/>, each grown by
    /// <paramref name="grow"/> on every side (a sphere of that radius cast along the ray, near enough),
    /// leaving out shapes narrower than <paramref name="thinBelow"/> both ways across and shapes the
    /// ray starts in.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 dir, float length, float grow, float thinBelow, out float distance)
    {
        distance = length;
        EnsureBuilt();
        if (_min.Length == 0 || !(length > 0))
            return false;
        var to = from + (dir * length);
        var found = false;
        CellRange(MathF.Min(from.X, to.X) - grow, MathF.Min(from.Z, to.Z) - grow, MathF.Max(from.X, to.X) + grow, MathF.Max(from.Z, to.Z) + grow,
            out var c0, out var r0, out var c1, out var r1);
        for (var c = c0; c <= c1; c++)
        {
            for (var r = r0; r <= r1; r++)
            {
                var cell = (c * _rows) + r;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    var i = _cellItems[k];
                    var size = _max[i] - _min[i];
                    if ((size.X < thinBelow && size.Z < thinBelow) || !_renderers[i].IsActiveAndEnabled)
                        continue;
                    var g = new Vector3(grow);
                    var t = _round[i] ? RayEllipsoid(from, dir, _min[i] - g, _max[i] + g) : RayBox(from, dir, _min[i] - g, _max[i] + g);
                    if (t >= 0 && t < distance)
                    {
                        distance = t;
                        found = true;
                    }
                }
            }
        }

        return found;
    }

    /// <summary>Whether the point is inside any gathered shape that is shown.</summary>
    public bool Contains(Vector3 p)
    {
        EnsureBuilt();
        if (_min.Length == 0)
            return false;
        CellRange(p.X, p.Z, p.X, p.Z, out var c0, out var r0, out var c1, out var r1);
        for (var c = c0; c <= c1; c++)
        {
            for (var r = r0; r <= r1; r++)
            {
                var cell = (c * _rows) + r;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    var i = _cellItems[k];
                    if (Inside(i, p) && _renderers[i].IsActiveAndEnabled)
                        return true;
                }
            }
        }

        return false;
    }

    private bool Inside(int i, Vector3 p)
    {
        var min = _min[i];
        var max = _max[i];
        if (p.X < min.X || p.Y < min.Y || p.Z < min.Z || p.X > max.X || p.Y > max.Y || p.Z > max.Z)
            return false;
        if (!_round[i])
            return true;
        var half = (max - min) * 0.5f;
        var q = (p - ((min + max) * 0.5f)) / Vector3.Max(half, new Vector3(1e-4f));
        return q.LengthSquared() <= 1;
    }

    /// <summary>Where the ray enters the box (0 when it starts inside: left out), or -1 when it misses.</summary>
    private static float RayBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max)
    {
        var near = 0f;
        var far = float.MaxValue;
        if (!Slab(o.X, d.X, min.X, max.X, ref near, ref far) || !Slab(o.Y, d.Y, min.Y, max.Y, ref near, ref far) || !Slab(o.Z, d.Z, min.Z, max.Z, ref near, ref far))
            return -1;
        return near > 0 ? near : -1;
    }

    private static bool Slab(float o, float d, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(d) < 1e-8f)
            return o >= min && o <= max;
        var t0 = (min - o) / d;
        var t1 = (max - o) / d;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        near = MathF.Max(near, t0);
        far = MathF.Min(far, t1);
        return near <= far;
    }

    /// <summary>Where the ray enters the ellipsoid filling the box, or -1 (also when it starts inside).</summary>
    private static float RayEllipsoid(Vector3 o, Vector3 d, Vector3 min, Vector3 max)
    {
        var half = Vector3.Max((max - min) * 0.5f, new Vector3(1e-4f));
        var lo = (o - ((min + max) * 0.5f)) / half;
        var ld = d / half;
        var a = ld.LengthSquared();
        var b = Vector3.Dot(lo, ld);
        var c = lo.LengthSquared() - 1;
        if (c <= 0)
            return -1;
        var disc = (b * b) - (a * c);
        if (disc < 0 || a < 1e-12f)
            return -1;
        var t = (-b - MathF.Sqrt(disc)) / a;
        return t > 0 ? t : -1;
    }

    private void CellRange(float minX, float minZ, float maxX, float maxZ, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Math.Clamp((int)MathF.Floor((minX - _originX) / Cell), 0, _columns - 1);
        c1 = Math.Clamp((int)MathF.Floor((maxX - _originX) / Cell), 0, _columns - 1);
        r0 = Math.Clamp((int)MathF.Floor((minZ - _originZ) / Cell), 0, _rows - 1);
        r1 = Math.Clamp((int)MathF.Floor((maxZ - _originZ) / Cell), 0, _rows - 1);
    }

    private void EnsureBuilt()
    {
        if (_built || _scene is null)
            return;
        _built = true;
        var renderers = new List<MeshRenderer>();
        foreach (var r in _scene.FindObjectsOfType<MeshRenderer>(includeInactive: true))
            if (r.IsStatic && r.Shape is PrimitiveShape.Box or PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule or PrimitiveShape.Cone)
                renderers.Add(r);
        var n = renderers.Count;
        _renderers = [.. renderers];
        _min = new Vector3[n];
        _max = new Vector3[n];
        _round = new bool[n];
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            var r = renderers[i];
            var m = Matrix4x4.CreateScale(r.LocalSize) * Matrix4x4.CreateTranslation(r.LocalOffset) * r.Transform.LocalToWorldMatrix;
            var half = new Vector3(
                MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
                MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
                MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)) * 0.5f;
            _min[i] = m.Translation - half;
            _max[i] = m.Translation + half;
            // An upright sphere stays an ellipsoid in its box; a turned one is left as the box.
            _round[i] = r.Shape == PrimitiveShape.Sphere && MathF.Abs(m.M12) + MathF.Abs(m.M13) + MathF.Abs(m.M21) + MathF.Abs(m.M23) < 1e-3f;
            lo = Vector3.Min(lo, _min[i]);
            hi = Vector3.Max(hi, _max[i]);
        }

        if (n == 0)
            return;
        _originX = lo.X;
        _originZ = lo.Z;
        _columns = Math.Max(1, (int)MathF.Ceiling((hi.X - lo.X) / Cell) + 1);
        _rows = Math.Max(1, (int)MathF.Ceiling((hi.Z - lo.Z) / Cell) + 1);
        var counts = new int[(_columns * _rows) + 1];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                CellRange(_min[i].X, _min[i].Z, _max[i].X, _max[i].Z, out var c0, out var r0, out var c1, out var r1);
                for (var c = c0; c <= c1; c++)
                {
                    for (var r = r0; r <= r1; r++)
                    {
                        var cell = (c * _rows) + r;
                        if (pass == 0)
                            counts[cell + 1]++;
                        else
                            _cellItems[counts[cell]++] = i;
                    }
                }
            }

            if (pass == 0)
            {
                for (var k = 1; k < counts.Length; k++)
                    counts[k] += counts[k - 1];
                _cellStart = (int[])counts.Clone();
                _cellItems = new int[counts[^1]];
            }
        }
    }
}
