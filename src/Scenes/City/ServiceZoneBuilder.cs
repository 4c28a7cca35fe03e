using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform;

namespace Farelane.Scenes.City;

/// <summary>
/// Makes the fuel station's and the toll gates' places into the trigger volumes the car meets,
/// tagged for the ride ("FuelZone", "TollZone"), and paints them: a red bay outline on the
/// forecourt between the pumps, and a yellow line across the avenue at each end of a gate.
/// </summary>
public sealed class ServiceZoneBuilder(SceneryKit kit)
{

    /// <summary>Height of a zone's volume over the ground, metres.</summary>
    public const float Height = 4;

    private const float Line = 0.6f;
    private const float Paint = 0.015f;

    /// <summary>The bays under the canopy, at most this wide and deep: a car on the street or the forecourt's edge is not in them.</summary>
    public static readonly Vector2 Bays = new(34, 16);

    public void Fuel(CityPlace place)
    {
        ArgumentNullException.ThrowIfNull(place);
        place.Size = new Vector3(MathF.Min(place.Size.X - 10, Bays.X), place.Size.Y, MathF.Min(place.Size.Z - 4, Bays.Y));
        var zone = Volume(place, ZoneTags.Fuel);
        var (w, d) = (place.Size.X, place.Size.Z);
        // The bay: an outline just inside the forecourt's edge, lit like a pump's sign.
        var bw = w - 3;
        var bd = d - 3;
        kit.Box(zone, new Vector3(0, Paint * 0.5f, 0), new Vector3(bw, 0.01f, bd), CityPalette.FuelBayFill, castsShadow: false);
        Stripe(zone, new Vector3(0, 0, (bd - Line) / 2), new Vector2(bw, Line), CityPalette.FuelBay);
        Stripe(zone, new Vector3(0, 0, -(bd - Line) / 2), new Vector2(bw, Line), CityPalette.FuelBay);
        Stripe(zone, new Vector3((bw - Line) / 2, 0, 0), new Vector2(Line, bd), CityPalette.FuelBay);
        Stripe(zone, new Vector3(-(bw - Line) / 2, 0, 0), new Vector2(Line, bd), CityPalette.FuelBay);
    }

    public void Toll(CityPlace place)
    {
        ArgumentNullException.ThrowIfNull(place);
        var zone = Volume(place, ZoneTags.Toll);
        var (w, d) = (place.Size.X, place.Size.Z);
        // Two lines across the road where the volume begins and ends, and a dashed band between.
        Stripe(zone, new Vector3(0, 0, (d / 2) - 0.4f), new Vector2(w, 0.6f), CityPalette.TollLine);
        Stripe(zone, new Vector3(0, 0, -(d / 2) + 0.4f), new Vector2(w, 0.6f), CityPalette.TollLine);
    }

    private GameObject Volume(CityPlace place, string tag)
    {
        var zone = place.GameObject;
        zone.Tag = tag;
        kit.Solid(zone, new Vector3(0, Height / 2, 0), new Vector3(place.Size.X, Height, place.Size.Z)).IsTrigger = true;
        // The paint is a child: the place itself stays a bare marker.
        return kit.AddObject(zone, "Paint", Vector3.Zero);
    }

    private void Stripe(GameObject zone, Vector3 at, Vector2 size, Platform.Rendering.Color colour)
    {
        var r = kit.Box(zone, at + new Vector3(0, Paint, 0), new Vector3(size.X, 0.01f, size.Y), colour, castsShadow: false);
        r.Emission = colour * 0.35f;
    }
}
