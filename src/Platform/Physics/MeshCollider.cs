using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>
/// A triangle mesh for static geometry (roads, terrain). On a moving body it adds no shape: the
/// physics cannot give a hollow mesh mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices = [];
    public int[] Triangles = [];

    private Vector3[]? _builtVertices;
    private int[]? _builtTriangles;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale, bool onDynamicBody)
    {
        _builtVertices = Vertices;
        _builtTriangles = Triangles;
        if (onDynamicBody || Vertices.Length < 3 || Triangles.Length < 3)
            return;
        var placed = new JVector[Vertices.Length];
        for (var i = 0; i < placed.Length; i++)
            placed[i] = position + Vector3.Transform(Vertices[i] * scale, rotation);
        var usable = Triangles.Length - Triangles.Length % 3;
        for (var i = 0; i < usable; i++)
            if ((uint)Triangles[i] >= (uint)placed.Length)
                throw new InvalidOperationException($"Mesh collider on '{Name}' has a triangle index {Triangles[i]} past its {placed.Length} vertices.");
        var mesh = new TriangleMesh(placed, Triangles.AsSpan(0, usable), true);
        for (var i = 0; i < mesh.Indices.Length; i++)
            into.Add(new ColliderTriangle(mesh, i, this));
    }

    // Arrays are replaced, not edited, when the mesh changes.
    internal override bool ShapeChanged() => !ReferenceEquals(Vertices, _builtVertices) || !ReferenceEquals(Triangles, _builtTriangles);
}
