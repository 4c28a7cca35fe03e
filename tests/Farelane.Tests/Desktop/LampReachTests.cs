using System.Numerics;
using Farelane.Desktop.Rendering;

namespace Farelane.Tests.Desktop;

/// <summary>
/// Which lamps a scenery cell is drawn with: a lamp left out where it gives light cuts its pool
/// at the cell's edge, one kept where it gives none costs every pixel of the cell.
/// </summary>
public sealed class LampReachTests
{
    /// <summary>A spot at the origin a metre up, beam along +Z (half angle 29°), and a street lamp 40 m along +X.</summary>
    private static SceneLighting Lamps()
    {
        var l = new SceneLighting { LampCount = 2, SpotCount = 1 };
        l.LampPosition[0] = new Vector4(0, 1, 0, 34);
        l.LampDirection[0] = new Vector4(0, 0, 1, MathF.Cos(29f * MathF.PI / 180f));
        l.LampPosition[1] = new Vector4(40, 5, 0, 20);
        l.LampDirection[1] = new Vector4(0, 0, 1, -2);
        return l;
    }

    [Theory]
    [InlineData(-5, 0, 2, 5, 2, 10, 0b01)] // ahead of the spot
    [InlineData(-5, 0, -10, 5, 2, -0.5f, 0b00)] // behind it, though within its range
    [InlineData(-5, 0, -1, 5, 2, 0.5f, 0b01)] // across the lamp itself
    [InlineData(-5, 0, 35.5f, 5, 2, 50, 0b00)] // ahead, past its range
    [InlineData(50, 0, -5, 60, 2, 5, 0b10)] // round the street lamp, which shines every way
    [InlineData(45, 5, -5, 70, 9, 5, 0b10)] // nearest point 5 m off the street lamp
    [InlineData(60, 5, -5, 80, 9, 5, 0b00)] // exactly at its range: it gives nothing there
    [InlineData(-200, -1, -200, 200, 0, 200, 0b11)] // the ground under both
    public void ACellGetsTheLampsThatCanLightItAndNoOthers(float x0, float y0, float z0, float x1, float y1, float z1, int expected)
    {
        Assert.Equal(expected, Lamps().LampsReaching(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
    }
}
