using System.Numerics;
using Farelane.Game.Hud;

namespace Farelane.Tests.Hud;

/// <summary>Where the player's arrow, the road ahead and north land on the minimap, north up and heading up.</summary>
public sealed class MinimapProjectionTests
{
    private static readonly Vector2 View = new(40, -25);
    private static readonly Vector2 Centre = new(1100, 120);
    private const float Scale = 2;

    // A car facing this many degrees clockwise from north (+z) towards east (+x).
    private static Vector3 Facing(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        return new Vector3(sin, 0, cos);
    }

    private static float Degrees(float radians) => radians * 180 / MathF.PI;

    // The screen bearing of an offset, clockwise from straight up.
    private static float BearingOf(Vector2 offset) => Degrees(MathF.Atan2(offset.X, -offset.Y));

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(70)]
    [InlineData(135)]
    [InlineData(-90)]
    [InlineData(180)]
    public void NorthUpTheArrowTurnsWithTheCarHeadingUpTheMapTurnsAndTheArrowPointsUp(float heading)
    {
        var forward = Facing(heading);
        // A point 30 m ahead of the car standing at the view's centre.
        var ahead = View + (new Vector2(forward.X, forward.Z) * 30);

        var north = new MinimapProjection(View, Centre, Scale, headingUp: false, forward);
        Assert.Equal(0, Degrees(Diff(north.PlayerBearing, heading * MathF.PI / 180)), 3);
        Assert.Equal(0, north.NorthBearing);
        Assert.Equal(0, Degrees(Diff(BearingOf(north.ToScreen(ahead) - Centre) * MathF.PI / 180, north.PlayerBearing)), 2);
        Assert.Equal(Centre.Y - (30 * Scale), north.ToScreen(View + new Vector2(0, 30)).Y, 3);

        var up = new MinimapProjection(View, Centre, Scale, headingUp: true, forward);
        Assert.Equal(0, up.PlayerBearing, 4);
        Assert.Equal(0, Degrees(Diff(up.NorthBearing, -heading * MathF.PI / 180)), 3);
        // The road ahead is straight above the car, as far as on the north-up map.
        var onScreen = up.ToScreen(ahead);
        Assert.Equal(Centre.X, onScreen.X, 2);
        Assert.Equal(Centre.Y - (30 * Scale), onScreen.Y, 2);
        // North lies where the north mark says.
        var northOfCar = up.ToScreen(View + new Vector2(0, 30)) - Centre;
        Assert.Equal(0, Degrees(Diff(BearingOf(northOfCar) * MathF.PI / 180, up.NorthBearing)), 2);
    }

    [Fact]
    public void HeadingsAFewDegreesApartPointTheArrowApartAndACarOnEndCountsAsNorth()
    {
        var a = new MinimapProjection(View, Centre, Scale, false, Facing(20)).PlayerBearing;
        var b = new MinimapProjection(View, Centre, Scale, false, Facing(30)).PlayerBearing;
        Assert.Equal(10, Degrees(b - a), 3);

        var onEnd = new MinimapProjection(View, Centre, Scale, true, Vector3.UnitY);
        Assert.Equal(0, onEnd.Turn);
        Assert.Equal(Centre, onEnd.ToScreen(View));
    }

    // The smallest signed difference of two angles, radians.
    private static float Diff(float a, float b)
    {
        var d = (a - b) % (2 * MathF.PI);
        return d > MathF.PI ? d - (2 * MathF.PI) : d < -MathF.PI ? d + (2 * MathF.PI) : d;
    }
}
