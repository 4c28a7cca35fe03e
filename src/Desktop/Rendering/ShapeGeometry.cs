using System.Numerics;
using Farelane.Platform.Rendering;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The triangles of one primitive shape at unit size around its centre, on the CPU: positions,
/// normals and 16-bit indices, every triangle wound counter-clockwise seen from outside.
/// </summary>
public sealed class ShapeGeometry
{
    private static readonly ShapeGeometry[] Shapes = MakeAll();

    private ShapeGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public static ShapeGeometry For(PrimitiveShape shape) => Shapes[(int)shape];

    private static ShapeGeometry[] MakeAll()
    {
        var all = new ShapeGeometry[Enum.GetValues<PrimitiveShape>().Length];
        all[(int)PrimitiveShape.Box] = Box();
        all[(int)PrimitiveShape.Sphere] = Sphere();
        all[(int)PrimitiveShape.Cylinder] = Cylinder();
        all[(int)PrimitiveShape.Capsule] = Capsule();
        all[(int)PrimitiveShape.Plane] = Plane();
        all[(int)PrimitiveShape.Cone] = Cone();
        return all;
    }

    private const int Segments = 12;
    private const int Rings = 8;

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

    private static ShapeGeometry Sphere()
    {
        var g = new Builder();
        g.Dome(0, Rings, Vector3.Zero, 1f);
        return g.Build();
    }

    private static ShapeGeometry Cylinder()
    {
        var g = new Builder();
        g.Tube(-0.5f, 0.5f);
        g.Disc(0.5f, Vector3.UnitY);
        g.Disc(-0.5f, -Vector3.UnitY);
        return g.Build();
    }

    /// <summary>A half-height tube capped by two half-height domes, filling the unit box.</summary>
    private static ShapeGeometry Capsule()
    {
        var g = new Builder();
        g.Tube(-0.25f, 0.25f);
        g.Dome(0, Rings / 2, new Vector3(0, 0.25f, 0), 0.5f);
        g.Dome(Rings / 2, Rings, new Vector3(0, -0.25f, 0), 0.5f);
        return g.Build();
    }

    private static ShapeGeometry Cone()
    {
        var g = new Builder();
        // The side's normal leans up by the slope: radius 0.5 over height 1.
        var lean = MathF.Atan2(0.5f, 1f);
        for (var s = 0; s < Segments; s++)
        {
            var a0 = Angle(s);
            var a1 = Angle(s + 1);
            var mid = (a0 + a1) * 0.5f;
            var apex = g.Vertex(new Vector3(0, 0.5f, 0), Slanted(mid, lean));
            var b0 = g.Vertex(Rim(a0, -0.5f), Slanted(a0, lean));
            var b1 = g.Vertex(Rim(a1, -0.5f), Slanted(a1, lean));
            g.Triangle(apex, b0, b1);
        }
        g.Disc(-0.5f, -Vector3.UnitY);
        return g.Build();
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Angle(int s) => s * MathF.Tau / Segments;

    private static Vector3 Rim(float a, float y) => new(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f);

    private static Vector3 Slanted(float a, float lean) =>
        Vector3.Normalize(new Vector3(MathF.Cos(a) * MathF.Cos(lean), MathF.Sin(lean), MathF.Sin(a) * MathF.Cos(lean)));

    /// <summary>Collects vertices and triangles, winding each triangle to face along its normals.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<ushort> _indices = [];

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
            for (var s = 0; s <= Segments; s++)
            {
                var a = Angle(s);
                var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                Vertex(Rim(a, y0), n);
                Vertex(Rim(a, y1), n);
            }
            for (var s = 0; s < Segments; s++)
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
            for (var s = 0; s <= Segments; s++)
                Vertex(Rim(Angle(s), y), n);
            for (var s = 0; s < Segments; s++)
                Triangle(centre, centre + 1 + s, centre + 2 + s);
        }

        /// <summary>
        /// Rings <paramref name="from"/> to <paramref name="to"/> (of <see cref="Rings"/>, top to
        /// bottom) of a sphere of radius 0.5, squashed vertically by <paramref name="squash"/>
        /// (normals follow the squash) and moved to <paramref name="centre"/>.
        /// </summary>
        public void Dome(int from, int to, Vector3 centre, float squash)
        {
            var first = _positions.Count;
            for (var r = from; r <= to; r++)
            {
                var polar = r * MathF.PI / Rings;
                var y = MathF.Cos(polar);
                var ring = MathF.Sin(polar);
                for (var s = 0; s <= Segments; s++)
                {
                    var a = Angle(s);
                    var unit = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
                    var p = new Vector3(unit.X * 0.5f, unit.Y * 0.5f * squash, unit.Z * 0.5f) + centre;
                    var n = Vector3.Normalize(new Vector3(unit.X, unit.Y / squash, unit.Z));
                    Vertex(p, n);
                }
            }
            var row = Segments + 1;
            for (var r = 0; r < to - from; r++)
            {
                for (var s = 0; s < Segments; s++)
                {
                    var i = first + r * row + s;
                    Triangle(i, i + 1, i + row + 1);
                    Triangle(i, i + row + 1, i + row);
                }
            }
        }

        public ShapeGeometry Build() => new([.. _positions], [.. _normals], [.. _indices]);
    }
}
