using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Scenes.Ui;

namespace Farelane.Scenes.Missions;

/// <summary>
/// The pickup and drop-off zones: trigger volumes that reach from a spawn point's kerb out over the
/// kerbside lanes, so a car that pulls up beside the stand point is inside, with a glowing pad on
/// the road. The drop-off zone is made inactive, with its minimap marker off, until a ride needs it.
/// </summary>
public static class ZoneTemplates
{
    /// <summary>The floor marking under a zone's glow.</summary>
    public const string PadName = "Pad";

    /// <summary>Along the kerb, up, and out from the kerb over the road, metres.</summary>
    public static readonly Vector3 Size = new(14, 4, 6.5f);

    private static readonly Color PickUpGlow = Theme.PickUp;
    private static readonly Color DropoffGlow = Theme.Dropoff;

    /// <summary>A waiting passenger's zone, a green dot on the minimap.</summary>
    public static Template PickUp(Scene scene, MinimapOverlay? minimap = null) => new(scene, "PickUpZone", root =>
    {
        Zone(root, ZoneTags.PickUp, PickUpGlow, Theme.MapPassenger);
        var marker = root.AddComponent<MapMarker>();
        marker.Minimap = minimap;
        marker.Color = Theme.MapPassenger;
        marker.Size = 7;
        marker.IsActive = true;
    });

    /// <summary>The destination's zone, its pin on the minimap shown once the passenger is aboard.</summary>
    public static Template DropOff(Scene scene, MinimapOverlay? minimap) => new(scene, "DropOffZone", root =>
    {
        Zone(root, ZoneTags.Dropoff, DropoffGlow, DropoffGlow);
        var marker = root.AddComponent<MapMarker>();
        marker.Minimap = minimap;
        marker.Color = DropoffGlow;
        marker.Shape = MinimapMarkerShape.Pin;
        marker.Size = 9;
        root.SetActive(false);
    });

    /// <summary>The fuel station and the toll gates on the minimap.</summary>
    public static void MarkServices(Scene scene, MinimapOverlay? minimap)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var place in City.CityPlace.All(scene, City.PlaceKind.FuelZone))
            Mark(place.GameObject, minimap, Theme.MapFuel, MinimapMarkerShape.Square, 7);
        foreach (var place in City.CityPlace.All(scene, City.PlaceKind.TollZone))
            Mark(place.GameObject, minimap, Theme.MapToll, MinimapMarkerShape.Bar, 6);
    }

    /// <summary>The whole-city map's key: each mark as the map draws it.</summary>
    public static void AddLegend(MinimapOverlay minimap)
    {
        ArgumentNullException.ThrowIfNull(minimap);
        minimap.Legend.Add(new MinimapLegendEntry("Passenger", Theme.MapPassenger, MinimapMarkerShape.Dot));
        minimap.Legend.Add(new MinimapLegendEntry("Drop-off", DropoffGlow, MinimapMarkerShape.Pin));
        minimap.Legend.Add(new MinimapLegendEntry("Fuel station", Theme.MapFuel, MinimapMarkerShape.Square));
        minimap.Legend.Add(new MinimapLegendEntry("Toll gate", Theme.MapToll, MinimapMarkerShape.Bar));
        minimap.Legend.Add(new MinimapLegendEntry("You", Theme.Taxi, MinimapMarkerShape.Arrow));
    }

    private static void Mark(GameObject zone, MinimapOverlay? minimap, Color colour, MinimapMarkerShape shape, float size)
    {
        var marker = zone.AddComponent<MapMarker>();
        marker.Minimap = minimap;
        marker.Color = colour;
        marker.Shape = shape;
        marker.Size = size;
        marker.IsActive = true;
    }

    private static void Zone(GameObject root, string tag, Color glow, Color mapColour)
    {
        root.Tag = tag;
        // The zone faces the road: from the spawn point toward its stand point by the kerb.
        var spawn = root.Transform.Parent;
        var kerb = 1f;
        if (spawn != null && spawn.ChildCount > 0)
        {
            var toStand = spawn.GetChild(0).Position - spawn.Position;
            toStand.Y = 0;
            if (toStand.LengthSquared() > 1e-4f)
            {
                root.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(toStand), Vector3.UnitY);
                kerb = toStand.Length() + 0.5f;
            }
        }
        var groundY = City.CityLayout.RoadTop - root.Transform.Position.Y;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Size;
        box.Center = new Vector3(0, groundY + (Size.Y / 2), kerb + (Size.Z / 2));

        var pad = root.CreateChild(PadName, new Vector3(0, groundY + 0.012f, kerb + (Size.Z / 2)));
        var r = pad.AddComponent<MeshRenderer>();
        r.LocalSize = new Vector3(Size.X - 1, 0.01f, Size.Z - 1);
        r.Color = glow * 0.8f;
        r.Emission = glow * 0.5f;
        r.CastsShadow = false;
        // A tall post at the stand point's end of the pad, topped by a glowing ball in the colour of
        // the zone's dot on the minimap, so the place the map points at is seen over the traffic
        // from down the street.
        var post = root.CreateChild("Beacon", new Vector3(0, groundY, kerb));
        var p = post.AddComponent<MeshRenderer>();
        p.Shape = PrimitiveShape.Cylinder;
        p.LocalOffset = new Vector3(0, 2.4f, 0);
        p.LocalSize = new Vector3(0.16f, 4.8f, 0.16f);
        p.Color = glow;
        p.Emission = glow * 0.7f;
        var ball = post.CreateChild("BeaconLight", new Vector3(0, 5.2f, 0));
        var b = ball.AddComponent<MeshRenderer>();
        b.Shape = PrimitiveShape.Sphere;
        b.LocalSize = new Vector3(0.9f, 0.9f, 0.9f);
        b.Color = mapColour;
        b.Emission = mapColour * 0.8f;
        b.CastsShadow = false;
    }
}
