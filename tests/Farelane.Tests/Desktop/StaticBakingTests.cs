using System.Numerics;
using Farelane.Desktop.Rendering;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Color = Farelane.Platform.Rendering.Color;
using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Tests.Desktop;

/// <summary>The CPU side of the scenery baking and the culling: no window needed.</summary>
public sealed class StaticBakingTests
{
    public static TheoryData<PrimitiveShape, int> Shapes()
    {
        var data = new TheoryData<PrimitiveShape, int>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            for (var level = 0; level < ShapeGeometry.Levels; level++)
                data.Add(shape, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeAtEveryLevelHasOutwardTrianglesInsideTheUnitBox(PrimitiveShape shape, int level)
    {
        var g = ShapeGeometry.For(shape, level);
        AssertOutward(g.Positions, g.Normals, g.Indices);
        foreach (var p in g.Positions)
            Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{shape} reaches {p}");
        // The downward cap, where there is one, uses only its own vertices, so it can be left out whole.
        for (var i = 0; i < g.BottomIndex; i++)
            Assert.True(g.Indices[i] < g.BottomVertex, $"{shape} uses a cap vertex before its cap");
        if (level > 0 && shape is not (PrimitiveShape.Box or PrimitiveShape.Plane))
            Assert.True(g.Indices.Length < ShapeGeometry.For(shape, level - 1).Indices.Length, $"{shape} is no coarser at level {level}");
    }

    [Theory]
    [InlineData(PrimitiveShape.Cylinder, 3f, 3f, 0, 12 * 3)] // a wide post standing on the street: no underside
    [InlineData(PrimitiveShape.Cylinder, 3f, 6f, 0, 12 * 4)] // up in the air: its underside shows
    [InlineData(PrimitiveShape.Cylinder, 0.2f, 3f, 0, 8 * 3)] // a slim pole: eight sides, no underside
    [InlineData(PrimitiveShape.Sphere, 3f, 6f, 2, 6 * 4 * 2 - 12)] // a far crown: six sides, four rings
    public void RoundShapesBakeToTheirLevelWithoutWhatCannotBeSeen(PrimitiveShape shape, float width, float centreY, int level, int triangles)
    {
        var done = new List<BakedMesh>();
        var builder = new MeshBatchBuilder();
        builder.Add(shape, Matrix4x4.CreateScale(width, 6, width) * Matrix4x4.CreateTranslation(0, centreY, 0), Color.White, Color.Black, done, level);
        builder.Flush(done);
        Assert.Equal(triangles, Assert.Single(done).TriangleCount);
    }

    [Theory]
    [InlineData(1f, 1f)] // plain
    [InlineData(-1f, 1f)] // mirrored by a negative size: the winding must be turned back
    [InlineData(3f, 0.5f)] // squashed: normals follow the inverse transpose
    public void BakedTrianglesStayOutwardUnderAnyPlacement(float sx, float sy)
    {
        var done = new List<BakedMesh>();
        var builder = new MeshBatchBuilder();
        var placement = Matrix4x4.CreateScale(sx, sy, 1) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(5, 3, 5);
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            builder.Add(shape, placement, Color.White, Color.Black, done);
        builder.Flush(done);
        var mesh = Assert.Single(done);
        AssertOutward(mesh.Positions, mesh.Normals, mesh.Indices);
    }

    [Theory]
    [InlineData(5f, 2f, 24, 0f)] // in the air: all six faces
    [InlineData(1f, 2f, 20, 0f)] // standing on the street: no underside
    [InlineData(0.0225f, 0.005f, 4, 1f)] // road paint: the top only, pulled in front
    public void BoxesKeepOnlyFacesThatCanBeSeen(float centreY, float height, int vertices, float bias)
    {
        var done = new List<BakedMesh>();
        var builder = new MeshBatchBuilder();
        var placement = Matrix4x4.CreateScale(3, height, 0.2f) * Matrix4x4.CreateTranslation(0, centreY, 0);
        builder.Add(PrimitiveShape.Box, placement, Color.White, new Color(0.5f, 0, 0), done);
        builder.Flush(done);
        var mesh = Assert.Single(done);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.All(mesh.Extras, e => Assert.Equal(new Vector4(0.5f, 0, 0, bias), e));
        if (vertices == 4)
            Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.99f));
    }

    [Fact]
    public void AFullMeshIsHandedOverBeforeItPassesTheVertexLimit()
    {
        var done = new List<BakedMesh>();
        var builder = new MeshBatchBuilder(maxVertices: 64);
        for (var i = 0; i < 7; i++)
            builder.Add(PrimitiveShape.Box, Matrix4x4.CreateTranslation(i * 2, 5, 0), Color.White, Color.Black, done);
        builder.Flush(done);

        Assert.Equal([48, 48, 48, 24], done.Select(m => m.VertexCount));
        Assert.All(done, m => Assert.All(m.Indices, i => Assert.True(i < m.VertexCount)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBatchBuilder(MeshBatchBuilder.MaxVertices + 1));
    }

    [Fact]
    public void RenderersGoToTheCellOfTheirCentreAndAHiddenOneLeavesItsBake()
    {
        using var stage = new Stage();
        stage.Engine.Frame(0.02f);
        var scene = stage.Scene;
        var near = Box(scene, new Vector3(10, 5, 10));
        var nearToo = Box(scene, new Vector3(90, 5, 40));
        var far = Box(scene, new Vector3(-30, 5, 250));
        var lamp = Box(scene, new Vector3(20, 5, 20), size: 0.5f);
        var batch = new StaticBatch();
        foreach (var r in new[] { near, nearToo, far, lamp })
            batch.Changed(r);
        Assert.Equal(2, batch.BakeDirty());

        Assert.Equal((0, 0), (batch.ChunkOf(near)!.CellX, batch.ChunkOf(near)!.CellZ));
        Assert.Same(batch.ChunkOf(near), batch.ChunkOf(nearToo));
        Assert.Equal((-1, 2), (batch.ChunkOf(far)!.CellX, batch.ChunkOf(far)!.CellZ));
        var home = batch.ChunkOf(near)!;
        Assert.Equal(48, home.Meshes.Sum(m => m.VertexCount));
        Assert.Equal(24, home.DetailMeshes.Sum(m => m.VertexCount));

        // What the renderer learns of the change, and the re-bake of just that cell.
        scene.System<RendererChanges>().TakeAll([]);
        near.GameObject.SetActive(false);
        var changed = new List<MeshRenderer>();
        scene.System<RendererChanges>().TakeAll(changed);
        Assert.Equal([near], changed);
        batch.Changed(near);
        Assert.Equal(1, batch.BakeDirty());
        Assert.Equal(24, home.Meshes.Sum(m => m.VertexCount));
        Assert.True(home.Min.X > 19, "the cell's box shrinks to what still shows (the lamp at x 20)");
    }

    [Fact]
    public void CoarseLevelsLeaveOutTheFlatFacesAnotherBoxCovers()
    {
        using var stage = new Stage();
        stage.Engine.Frame(0.02f);
        var scene = stage.Scene;
        var batch = new StaticBatch();
        // A building, a glass band wrapped round it, an awning reaching out from it, a tilted sign.
        batch.Changed(Box(scene, new Vector3(10, 8, 10), new Vector3(12, 16, 12)));
        batch.Changed(Box(scene, new Vector3(10, 6, 10), new Vector3(12.1f, 1.2f, 12.1f)));
        batch.Changed(Box(scene, new Vector3(10, 3, 3.2f), new Vector3(11, 0.25f, 1.6f)));
        var sign = Box(scene, new Vector3(10, 10, 10), new Vector3(11, 1, 11));
        sign.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0);
        batch.Changed(sign);
        batch.BakeDirty();
        var chunk = batch.Chunks[0];

        int Triangles(int level) => chunk.MeshesAt[level].Sum(m => m.TriangleCount);
        // Finest: the building's 5 faces (none under it), the band's 6, the awning's 6, the sign's 6.
        Assert.Equal((5 + 6 + 6 + 6) * 2, Triangles(0));
        // Coarser: the band's lips go; the awning's underside and the tilted sign stay.
        Assert.Equal((5 + 4 + 6 + 6) * 2, Triangles(1));
        Assert.Equal(Triangles(1), Triangles(2));
    }

    [Fact]
    public void TheFarLevelFoldsWindowBandsIntoTheirBuildingAndDropsSpecks()
    {
        using var stage = new Stage();
        stage.Engine.Frame(0.02f);
        var scene = stage.Scene;
        var batch = new StaticBatch();
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var glass = new Color(0.1f, 0.2f, 0.9f);
        // A 16 m body with four 1.2 m bands round it (0.05 m proud), and another band lying
        // 0.5 m proud of a second building: no window band, it stays.
        var body = Box(scene, new Vector3(10, 8, 10), new Vector3(12, 16, 12));
        body.Color = grey;
        for (var f = 0; f < 4; f++)
            Box(scene, new Vector3(10, 2 + (f * 3.2f), 10), new Vector3(12.1f, 1.2f, 12.1f)).Color = glass;
        Box(scene, new Vector3(50, 8, 50), new Vector3(10, 16, 10));
        Box(scene, new Vector3(50, 4, 50), new Vector3(11, 1.2f, 11));
        // Road paint and a lamp post: a fraction of a pixel that far.
        Box(scene, new Vector3(30, 0.005f, 30), new Vector3(10, 0.01f, 0.2f));
        Box(scene, new Vector3(70, 3, 70), new Vector3(0.16f, 6f, 0.16f));
        foreach (var o in scene.Objects)
        {
            foreach (var b in o.Behaviours)
            {
                if (b is MeshRenderer r)
                    batch.Changed(r);
            }
        }
        batch.BakeDirty();
        var chunk = batch.Chunks[0];

        int Triangles(int level) => chunk.MeshesAt[level].Sum(m => m.TriangleCount);
        // Coarse: two bodies (5 faces each), four bands (4), the proud band (6), the paint's top, the post (5).
        Assert.Equal(((5 * 2) + (4 * 4) + 6 + 1 + 5) * 2, Triangles(2));
        // Far: the two bodies and the proud band only.
        Assert.Equal(((5 * 2) + 6) * 2, Triangles(StaticBatch.FarLevel));
        Assert.Empty(chunk.DetailAt.Skip(StaticBatch.FarLevel));

        // The first body wears its bands' colour in the share of its height they cover (4.8 of 15.95 m).
        var far = chunk.MeshesAt[StaticBatch.FarLevel][0];
        var share = 4 * 1.2f / 15.95f;
        var blue = (byte)((Color.Lerp(grey, glass, share).B * 255) + 0.5f);
        Assert.Contains(Enumerable.Range(0, far.VertexCount), v => far.Colors[(v * 4) + 2] == blue && far.Positions[v].X < 20);
    }

    [Fact]
    public void ACellsGroundIsBakedAfterWhatStandsOnItAndTheHigherGroundFirst()
    {
        using var stage = new Stage();
        stage.Engine.Frame(0.02f);
        var scene = stage.Scene;
        // Made in the order a builder makes them: the ground first.
        var plot = Box(scene, new Vector3(50, -0.2f, 50), new Vector3(90, 0.3f, 90));
        var road = Box(scene, new Vector3(50, -0.1f, 10), new Vector3(90, 0.2f, 8));
        var pavement = Box(scene, new Vector3(50, 0.05f, 20), new Vector3(90, 0.1f, 4));
        var paint = Box(scene, new Vector3(50, 0.005f, 10), new Vector3(20, 0.01f, 0.2f));
        var wall = Box(scene, new Vector3(50, 10, 50), new Vector3(20, 20, 20));
        var batch = new StaticBatch();
        foreach (var r in new[] { plot, road, pavement, paint, wall })
            batch.Changed(r);
        batch.BakeDirty();

        // Hidden ground then fails the depth test rather than being shaded and painted over.
        Assert.Equal([paint, wall, pavement, road, plot], batch.ChunkOf(wall)!.Members);
        var firstVertex = batch.ChunkOf(wall)!.Meshes[0].Positions[0];
        Assert.True(firstVertex.Y < 0.02f, $"the paint's corner comes first, not {firstVertex}");
    }

    private static MeshRenderer Box(Scene scene, Vector3 at, Vector3 size)
    {
        var r = Box(scene, at);
        r.LocalSize = size;
        return r;
    }

    private static MeshRenderer Box(Scene scene, Vector3 at, float size = 6)
    {
        var r = scene.CreateObject("Box", at, Quaternion.Identity).AddComponent<MeshRenderer>();
        r.LocalSize = new Vector3(size);
        r.IsStatic = true;
        return r;
    }

    [Theory]
    [InlineData(0, 0, 50, 1, true)] // straight ahead
    [InlineData(0, 0, -20, 1, false)] // behind
    [InlineData(0, 0, -1.5f, 2, true)] // behind, but big enough to reach past the eye
    [InlineData(0, 0, 600, 1, false)] // past the far plane
    [InlineData(60, 0, 50, 1, false)] // off to the right, outside a 60° view
    [InlineData(0, 40, 50, 1, false)] // overhead
    public void TheViewSeesWhatLiesInsideIt(float x, float y, float z, float half, bool seen)
    {
        var view = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, 16 / 9f, 0.3f, 500);
        var c = new Vector3(x, y, z);
        Assert.Equal(seen, view.SeesBox(c - new Vector3(half), c + new Vector3(half)));
        Assert.Equal(seen, view.Sees(c, half));
    }

    [Fact]
    public void FogReachIsWhereTheFogTurnsOpaque()
    {
        Assert.Equal(float.PositiveInfinity, FogReach.Distance(0));
        var d = FogReach.Distance(0.0025f);
        var k = d * 0.0025f;
        Assert.Equal(1 - FogReach.Opaque, MathF.Exp(-k * k), 4);
    }

    private static void AssertOutward(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        for (var i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            Assert.True(Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0, $"triangle {i / 3} faces inward");
        }
    }
}
