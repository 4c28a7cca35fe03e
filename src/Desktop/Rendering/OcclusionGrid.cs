using System.Numerics;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// A coarse picture of how near the big walls of the view are, for skipping far scenery cells
/// hidden behind them (down a street, most of the city is). Walls are drawn in only where they
/// cover a whole tile of the grid, at the depth of their farthest corner; a box counts as hidden
/// only where every tile it covers has a wall nearer than its nearest corner. So a thing that is
/// skipped could not have shown: the picture stays the same.
/// </summary>
public sealed class OcclusionGrid
{
    /// <summary>Tiles across and down; a tile is 16 pixels of a 1280×720 window.</summary>
    public const int Width = 80;
    public const int Height = 45;

    private readonly float[] _depth = new float[Width * Height];
    private Vector3 _eye, _forward, _right, _up;
    private float _near, _scaleX, _scaleY;

    /// <summary>Walls drawn in since the last <see cref="Begin"/>.</summary>
    public int Walls { get; private set; }

    /// <summary>Starts a frame's grid, empty, for a view (field of view vertical, degrees).</summary>
    public void Begin(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _right = Vector3.Normalize(Vector3.Cross(up, _forward));
        _up = Vector3.Cross(_forward, _right);
        _near = near;
        var tanV = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        _scaleX = 0.5f * Width / (tanV * aspect);
        _scaleY = 0.5f * Height / tanV;
        Array.Fill(_depth, float.PositiveInfinity);
        Walls = 0;
    }

    /// <summary>Draws in the faces of a solid box (world axes) that are turned towards the eye.</summary>
    public void AddBox(Vector3 min, Vector3 max)
    {
        // Each axis shows at most the one face on the eye's side, none when the eye is level with it.
        if (_eye.X > max.X)
            AddFace(new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(max.X, min.Y, max.Z));
        else if (_eye.X < min.X)
            AddFace(new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z));
        if (_eye.Z > max.Z)
            AddFace(new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z));
        else if (_eye.Z < min.Z)
            AddFace(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z));
        if (_eye.Y > max.Y)
            AddFace(new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z));
        else if (_eye.Y < min.Y)
            AddFace(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z));
    }

    /// <summary>Draws in a flat four-cornered face (corners in order round it, either way).</summary>
    public void AddFace(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        var far = 0f;
        if (!Project(a, out p[0], ref far) || !Project(b, out p[1], ref far) || !Project(c, out p[2], ref far) || !Project(d, out p[3], ref far))
            return; // reaching behind the eye: not worth clipping, it simply hides nothing
        var minX = MathF.Min(MathF.Min(p[0].X, p[1].X), MathF.Min(p[2].X, p[3].X));
        var maxX = MathF.Max(MathF.Max(p[0].X, p[1].X), MathF.Max(p[2].X, p[3].X));
        var minY = MathF.Min(MathF.Min(p[0].Y, p[1].Y), MathF.Min(p[2].Y, p[3].Y));
        var maxY = MathF.Max(MathF.Max(p[0].Y, p[1].Y), MathF.Max(p[2].Y, p[3].Y));
        // Only whole tiles inside the face.
        var x0 = (int)MathF.Ceiling(Math.Clamp(minX, 0, Width));
        var x1 = (int)MathF.Floor(Math.Clamp(maxX, 0, Width));
        var y0 = (int)MathF.Ceiling(Math.Clamp(minY, 0, Height));
        var y1 = (int)MathF.Floor(Math.Clamp(maxY, 0, Height));
        if (x0 >= x1 || y0 >= y1)
            return;

        // The edges as a·x + b·y + c ≥ 0 inside, whichever way round the corners came.
        var area = Cross(p[1] - p[0], p[2] - p[0]) + Cross(p[2] - p[0], p[3] - p[0]);
        if (MathF.Abs(area) < 1e-6f)
            return;
        var sign = area > 0 ? 1f : -1f;
        Span<Vector3> edges = stackalloc Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            var from = p[i];
            var to = p[(i + 1) & 3];
            var a2 = -(to.Y - from.Y) * sign;
            var b2 = (to.X - from.X) * sign;
            // The tile's corner that is worst for this edge: a tile is inside when that corner is.
            edges[i] = new Vector3(a2, b2, (-(a2 * from.X) - (b2 * from.Y)) + MathF.Min(a2, 0) + MathF.Min(b2, 0));
        }
        var drawn = false;
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                if (Inside(edges, x, y) && far < _depth[row + x])
                {
                    _depth[row + x] = far;
                    drawn = true;
                }
            }
        }
        if (drawn)
            Walls++;
    }

    /// <summary>True when the box (world axes) lies wholly behind the walls drawn in.</summary>
    public bool Hides(Vector3 min, Vector3 max)
    {
        if (Walls == 0)
            return false;
        var near = float.PositiveInfinity;
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var rel = corner - _eye;
            var z = Vector3.Dot(rel, _forward);
            if (z <= _near)
                return false; // round the eye: it may be anywhere on the screen
            near = MathF.Min(near, z);
            var sx = (Width * 0.5f) + (Vector3.Dot(rel, _right) * _scaleX / z);
            var sy = (Height * 0.5f) - (Vector3.Dot(rel, _up) * _scaleY / z);
            minX = MathF.Min(minX, sx);
            maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy);
            maxY = MathF.Max(maxY, sy);
        }
        var x0 = (int)MathF.Floor(Math.Clamp(minX, 0, Width));
        var x1 = (int)MathF.Ceiling(Math.Clamp(maxX, 0, Width));
        var y0 = (int)MathF.Floor(Math.Clamp(minY, 0, Height));
        var y1 = (int)MathF.Ceiling(Math.Clamp(maxY, 0, Height));
        if (x0 >= x1 || y0 >= y1)
            return false; // off the grid: the frustum's business
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                if (_depth[row + x] >= near)
                    return false;
            }
        }
        return true;
    }

    private bool Project(Vector3 point, out Vector2 tile, ref float far)
    {
        var rel = point - _eye;
        var z = Vector3.Dot(rel, _forward);
        if (z <= _near)
        {
            tile = default;
            return false;
        }
        far = MathF.Max(far, z);
        tile = new Vector2((Width * 0.5f) + (Vector3.Dot(rel, _right) * _scaleX / z), (Height * 0.5f) - (Vector3.Dot(rel, _up) * _scaleY / z));
        return true;
    }

    private static bool Inside(ReadOnlySpan<Vector3> edges, int x, int y)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var e = edges[i];
            if ((e.X * x) + (e.Y * y) + e.Z < 0)
                return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
