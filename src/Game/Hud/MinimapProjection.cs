using System.Numerics;

namespace Farelane.Game.Hud;

/// <summary>
/// Where the world lands on the minimap this frame: the map's centre on the screen, its scale and
/// its turn. Bearings are on the screen, in radians clockwise from straight up; a north-up map has
/// no turn, a heading-up map turns back by the car's heading so the car points up.
/// </summary>
public readonly struct MinimapProjection
{
    /// <summary>The world x/z at the map's centre.</summary>
    public readonly Vector2 View;

    /// <summary>The screen point of the map's centre.</summary>
    public readonly Vector2 Centre;

    /// <summary>Screen pixels per world metre.</summary>
    public readonly float Scale;

    /// <summary>How far the map is turned on the screen, clockwise.</summary>
    public readonly float Turn;

    /// <summary>Where the player's arrow points on the screen.</summary>
    public readonly float PlayerBearing;

    private readonly float _cos, _sin;

    public MinimapProjection(Vector2 view, Vector2 centre, float scale, bool headingUp, Vector3 playerForward)
    {
        View = view;
        Centre = centre;
        Scale = scale;
        var heading = Heading(playerForward);
        Turn = headingUp ? -heading : 0;
        PlayerBearing = heading + Turn;
        (_sin, _cos) = MathF.SinCos(Turn);
    }

    /// <summary>Where north is on the screen: straight up on a north-up map, turning on a heading-up one.</summary>
    public float NorthBearing => Turn;

    /// <summary>The map's turn in degrees, clockwise, as a texture is drawn turned.</summary>
    public float TurnDegrees => Turn * (180 / MathF.PI);

    /// <summary>The car's compass heading, clockwise from north (+z) towards east (+x); north for a car standing on end.</summary>
    public static float Heading(Vector3 forward) =>
        (forward.X * forward.X) + (forward.Z * forward.Z) < 1e-8f ? 0 : MathF.Atan2(forward.X, forward.Z);

    /// <summary>The screen point of a world x/z.</summary>
    public Vector2 ToScreen(Vector2 world) => Centre + Turned(new Vector2(world.X - View.X, View.Y - world.Y) * Scale);

    /// <summary>A screen offset from a north-up map, turned as this map is.</summary>
    public Vector2 Turned(Vector2 offset) =>
        new((offset.X * _cos) - (offset.Y * _sin), (offset.X * _sin) + (offset.Y * _cos));

    /// <summary>The unit screen direction of a bearing (y grows downwards).</summary>
    public static Vector2 Direction(float bearing)
    {
        var (sin, cos) = MathF.SinCos(bearing);
        return new Vector2(sin, -cos);
    }
}
