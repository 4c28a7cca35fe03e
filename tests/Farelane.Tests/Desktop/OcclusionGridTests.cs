using System.Numerics;
using Farelane.Desktop.Rendering;

namespace Farelane.Tests.Desktop;

/// <summary>The occlusion grid hides a box only when nearer walls cover all of it on the screen.</summary>
public sealed class OcclusionGridTests
{
    // The eye at the origin looking along +Z, 60° high, 16:9.
    private static OcclusionGrid Grid()
    {
        var grid = new OcclusionGrid();
        grid.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, 16f / 9, 0.1f);
        return grid;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static TheoryData<string, Vector3, Vector3, bool> Boxes() => new()
    {
        // A wall 20 m ahead filling one side of the view, up to 2 m high (a tenth of the way up the screen).
        { "far behind the wall", V(30, -1, 60), V(35, 0.5f, 70), true },
        { "in front of the wall", V(3, -1, 10), V(6, 0.5f, 12), false },
        { "just in front of its face", V(3, -1, 19.5f), V(6, 0.5f, 19.9f), false },
        { "behind it, straddling its side edge", V(-3, -1, 60), V(5, 0.5f, 70), false },
        { "behind it, showing over its top", V(30, -1, 60), V(35, 8, 70), false },
        { "reaching round the eye", V(-5, -1, -1), V(5, 1, 80), false },
        { "behind the eye", V(-5, -1, -20), V(5, 1, -10), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ABoxIsHiddenOnlyWhenTheWallCoversItAll(string where, Vector3 min, Vector3 max, bool hidden)
    {
        var grid = Grid();
        grid.AddBox(V(0.5f, -30, 20), V(200, 2, 21));
        Assert.Equal(1, grid.Walls);
        Assert.True(hidden == grid.Hides(min, max), where);
    }

    [Fact]
    public void NothingIsHiddenWithoutWallsNorByAWallReachingBehindTheEye()
    {
        var grid = Grid();
        Assert.False(grid.Hides(V(30, -1, 60), V(35, 0.5f, 70)));

        // A long wall beside the road, from behind the eye far ahead: left out rather than clipped.
        grid.AddBox(V(2, -30, -10), V(3, 30, 200));
        Assert.Equal(0, grid.Walls);
        Assert.False(grid.Hides(V(20, -1, 60), V(30, 0.5f, 70)));
    }

    [Fact]
    public void WallsSideBySideHideWhatNeitherHidesAloneOnlyWhereBothCoverWholeTiles()
    {
        var grid = Grid();
        grid.AddBox(V(-40, -30, 20), V(0, 30, 21));
        var across = (V(-2, -1, 60), V(2, 1, 70));
        Assert.False(grid.Hides(across.Item1, across.Item2));
        grid.AddBox(V(0, -30, 20), V(40, 30, 21));
        // The seam at x = 0 falls between tiles (the middle of the grid): the two halves meet exactly.
        Assert.True(grid.Hides(across.Item1, across.Item2));
    }
}
