using System.Numerics;
using Farelane.Platform.Rendering;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>One part of a primitive: a shared mesh and where it sits inside the unit shape.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Local);

/// <summary>
/// One shared GPU mesh per primitive shape, each of unit size around its centre, so every
/// renderer draws with its own matrix and no mesh is made per object.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly MeshPart[][] _parts = new MeshPart[Enum.GetValues<PrimitiveShape>().Length][];
    private readonly Mesh[] _owned;

    public PrimitiveMeshes()
    {
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        // raylib's cylinder and cone stand on the origin; the shape's centre is half-way up.
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1, 24);
        var cone = Raylib.GenMeshCone(0.5f, 1, 24);
        var plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        _owned = [cube, sphere, cylinder, cone, plane];

        var halfDown = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        _parts[(int)PrimitiveShape.Box] = [new MeshPart(cube, Matrix4x4.Identity)];
        _parts[(int)PrimitiveShape.Sphere] = [new MeshPart(sphere, Matrix4x4.Identity)];
        _parts[(int)PrimitiveShape.Cylinder] = [new MeshPart(cylinder, halfDown)];
        _parts[(int)PrimitiveShape.Cone] = [new MeshPart(cone, halfDown)];
        _parts[(int)PrimitiveShape.Plane] = [new MeshPart(plane, Matrix4x4.Identity)];
        // A capsule in the unit box: a half-height cylinder capped by two half-height domes.
        var squash = Matrix4x4.CreateScale(1, 0.5f, 1);
        _parts[(int)PrimitiveShape.Capsule] =
        [
            new MeshPart(cylinder, halfDown * squash),
            new MeshPart(sphere, squash * Matrix4x4.CreateTranslation(0, 0.25f, 0)),
            new MeshPart(sphere, squash * Matrix4x4.CreateTranslation(0, -0.25f, 0)),
        ];
    }

    public MeshPart[] For(PrimitiveShape shape) => _parts[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in _owned)
            Raylib.UnloadMesh(mesh);
    }
}
