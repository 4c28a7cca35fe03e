using System.Numerics;
using Farelane.Platform.Rendering;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The triangles of one primitive shape at unit size around its centre, on the CPU: positions,
/// normals and 16-bit indices, every triangle wound counter-clockwise seen from outside. Round
/// shapes come in <see cref="Levels"/> levels of detail, from 12 sides (level 0) to 6; a flat
/// cap facing down comes last, so a shape standing on the street can be baked without it.
/// </summary>
public sealed class ShapeGeometry
{
    /// <summary>Levels of detail: 0 the finest.</summary>
    public const int Levels = 3;

    // Sides round and rings from pole to pole at each level.
    private static readonly int[] SidesAt = [12, 8, 6];
    private static readonly int[] RingsAt = [8, 6, 4];

    private static readonly ShapeGeometry[][] Shapes = MakeAll();

    private ShapeGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices, int bottomVertex, int bottomIndex)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        BottomVertex = bottomVertex;
        BottomIndex = bottomIndex;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    /// <summary>Where the downward cap's vertices and indices begin (the ends of the arrays when there is none).</summary>
    public int BottomVertex { get; }
    public int BottomIndex { get; }

    public int VertexCount => Positions.Length;

    public static ShapeGeometry For(PrimitiveShape shape, int level = 0) => Shapes[Math.Clamp(level, 0, Levels - 1)][(int)shape];

    private static ShapeGeometry[][] MakeAll()
    {
        var levels = new ShapeGeometry[Levels][];
        for (var l = 0; l < Levels; l++)
        {
            var all = new ShapeGeometry[Enum.GetValues<PrimitiveShape>().Length];
            int sides = SidesAt[l], rings = RingsAt[l];
            all[(int)PrimitiveShape.Box] = Box();
            all[(int)PrimitiveShape.Sphere] = Sphere(sides, rings);
            all[(int)PrimitiveShape.Cylinder] = Cylinder(sides);
            all[(int)PrimitiveShape.Capsule] = Capsule(sides, rings);
            all[(int)PrimitiveShape.Plane] = Plane();
            all[(int)PrimitiveShape.Cone] = Cone(sides);
            levels[l] = all;
        }
        return levels;
    }

    private static ShapeGeometry Box()
    {
        var g = new Builder();
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                g.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
        return g.Build();
    }

    private static ShapeGeometry Plane()
    {
        var g = new Builder();
        g.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return g.Build();
    }

    private static ShapeGeometry Sphere(int sides, int rings)
    {
        var g = new Builder(sides, rings);
        g.Dome(0, rings, Vector3.Zero, 1f);
        return g.Build();
    }

    private static ShapeGeometry Cylinder(int sides)
    {
        var g = new Builder(sides, 0);
        g.Tube(-0.5f, 0.5f);
        g.Disc(0.5f, Vector3.UnitY);
        g.MarkBottom();
        g.Disc(-0.5f, -Vector3.UnitY);
        return g.Build();
    }

    /// <summary>A half-height tube capped by two half-height domes, filling the unit box.</summary>
    private static ShapeGeometry Capsule(int sides, int rings)
    {
        var g = new Builder(sides, rings);
        g.Tube(-0.25f, 0.25f);
        g.Dome(0, rings / 2, new Vector3(0, 0.25f, 0), 0.5f);
        g.Dome(rings / 2, rings, new Vector3(0, -0.25f, 0), 0.5f);
        return g.Build();
    }

    private static ShapeGeometry Cone(int sides)
    {
        var g = new Builder(sides, 0);
        // The side's normal leans up by the slope: radius 0.5 over height 1.
        var lean = MathF.Atan2(0.5f, 1f);
        for (var s = 0; s < sides; s++)
        {
            var a0 = Angle(s, sides);
            var a1 = Angle(s + 1, sides);
            var mid = (a0 + a1) * 0.5f;
            var apex = g.Vertex(new Vector3(0, 0.5f, 0), Slanted(mid, lean));
            var b0 = g.Vertex(Rim(a0, -0.5f), Slanted(a0, lean));
            var b1 = g.Vertex(Rim(a1, -0.5f), Slanted(a1, lean));
            g.Triangle(apex, b0, b1);
        }
        g.MarkBottom();
        g.Disc(-0.5f, -Vector3.UnitY);
        return g.Build();
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Angle(int s, int sides) => s * MathF.Tau / sides;

    private static Vector3 Rim(float a, float y) => new(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f);

    private static Vector3 Slanted(float a, float lean) =>
        Vector3.Normalize(new Vector3(MathF.Cos(a) * MathF.Cos(lean), MathF.Sin(lean), MathF.Sin(a) * MathF.Cos(lean)));

    /// <summary>Collects vertices and triangles, winding each triangle to face along its normals.</summary>
    private sealed class Builder(int sides = 4, int rings = 0)
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<ushort> _indices = [];
        private int _bottomVertex = -1, _bottomIndex = -1;

        /// <summary>What follows is the cap facing down.</summary>
        public void MarkBottom()
        {
            _bottomVertex = _positions.Count;
            _bottomIndex = _indices.Count;
        }

        public int Vertex(Vector3 p, Vector3 n)
        {
            _positions.Add(p);
            _normals.Add(n);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var pa = _positions[a];
            var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            if (face.LengthSquared() < 1e-12f)
                return; // a pole's sliver: nothing to draw
            var outward = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, outward) < 0)
                (b, c) = (c, b);
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            var i = Vertex(a, n);
            Vertex(b, n);
            Vertex(c, n);
            Vertex(d, n);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>The side of a cylinder of radius 0.5 between two heights, smooth-shaded.</summary>
        public void Tube(float y0, float y1)
        {
            var first = _positions.Count;
            for (var s = 0; s <= sides; s++)
            {
                var a = Angle(s, sides);
                var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                Vertex(Rim(a, y0), n);
                Vertex(Rim(a, y1), n);
            }
            for (var s = 0; s < sides; s++)
            {
                var i = first + s * 2;
                Triangle(i, i + 2, i + 3);
                Triangle(i, i + 3, i + 1);
            }
        }

        /// <summary>A flat round cap of radius 0.5 at a height, facing along <paramref name="n"/>.</summary>
        public void Disc(float y, Vector3 n)
        {
            var centre = Vertex(new Vector3(0, y, 0), n);
            for (var s = 0; s <= sides; s++)
                Vertex(Rim(Angle(s, sides), y), n);
            for (var s = 0; s < sides; s++)
                Triangle(centre, centre + 1 + s, centre + 2 + s);
        }

        /// <summary>
        /// Rings <paramref name="from"/> to <paramref name="to"/> (of the level's rings, top to
        /// bottom) of a sphere of radius 0.5, squashed vertically by <paramref name="squash"/>
        /// (normals follow the squash) and moved to <paramref name="centre"/>.
        /// </summary>
        public void Dome(int from, int to, Vector3 centre, float squash)
        {
            var first = _positions.Count;
            for (var r = from; r <= to; r++)
            {
                var polar = r * MathF.PI / rings;
                var y = MathF.Cos(polar);
                var ring = MathF.Sin(polar);
                for (var s = 0; s <= sides; s++)
                {
                    var a = Angle(s, sides);
                    var unit = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
                    var p = new Vector3(unit.X * 0.5f, unit.Y * 0.5f * squash, unit.Z * 0.5f) + centre;
                    var n = Vector3.Normalize(new Vector3(unit.X, unit.Y / squash, unit.Z));
                    Vertex(p, n);
                }
            }
            var row = sides + 1;
            for (var r = 0; r < to - from; r++)
            {
                for (var s = 0; s < sides; s++)
                {
                    var i = first + r * row + s;
                    Triangle(i, i + 1, i + row + 1);
                    Triangle(i, i + row + 1, i + row);
                }
            }
        }

        public ShapeGeometry Build() => new([.. _positions], [.. _normals], [.. _indices],
            _bottomVertex < 0 ? _positions.Count : _bottomVertex, _bottomIndex < 0 ? _indices.Count : _bottomIndex);
    }
}
