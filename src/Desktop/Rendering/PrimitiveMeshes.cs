using Farelane.Platform.Rendering;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// One shared GPU mesh per primitive shape, each of unit size around its centre (the same
/// triangles the static scenery is baked from), so every moving renderer draws with its own
/// matrix and no mesh is made per object.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];

    public PrimitiveMeshes()
    {
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            _meshes[(int)shape] = MeshUpload.Shape(ShapeGeometry.For(shape));
    }

    public Mesh For(PrimitiveShape shape) => _meshes[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            Raylib.UnloadMesh(mesh);
    }
}
