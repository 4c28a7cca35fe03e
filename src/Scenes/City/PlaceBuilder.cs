/*
 * Turns the map's list of places, and the planned junctions, into marker objects that other code
 * can find in the scene. Build marks the junctions first, then walks the places once and handles
 * each by its kind; fuel and toll places also go to the builders that furnish them. Car slots and
 * toll centres are gathered on the way, since slots must keep clear of each other and of the
 * gates. Every marker is made by Marker, and positions come from the layout or the sidewalk
 * helper. The road network must hold its segments before Build runs, because junction markers look
 * them up.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;

namespace Farelane.Scenes.City;

/// <summary>
/// The "Places" root: an empty marker with a <see cref="CityPlace"/> for each junction, light
/// set, zone, spawn and stand point, walker path, talking group, prop, parked-car slot and
/// player spot. Places that land where they cannot work fail the load with their map line.
/// </summary>
public sealed class PlaceBuilder(CityLayout layout, SceneryKit kit, StreetFurnitureBuilder street, BlockBuilder blocks, TollGateBuilder tolls)
{
    /// <summary>Closest two car slots (parked or player) may stand, centre to centre.</summary>
    public const float SlotSpacing = 6f;

    /// <summary>The root of the markers.</summary>
    public const string RootName = "Places";

    private CityMap Map => layout.Map;

    /// <summary>
    /// Toll gates are built under the scenery object, while their zone markers go under the Places
    /// root. A misplaced slot throws SceneDataException part way, with the markers made so far
    /// already in the scene.
    /// </summary>
    public void Build(GameObject scenery, TrafficSystem network, RoadNetworkBuilder lanes, IReadOnlyList<JunctionPlan> junctions)
    {
        var root = kit.Root(RootName);
        Junctions(kit.AddObject(root, "Intersections", Vector3.Zero), kit.AddObject(root, "Traffic lights", Vector3.Zero), network, lanes, junctions);
        var zones = kit.AddObject(root, "Zones", Vector3.Zero);
        var spawns = kit.AddObject(root, "Passenger spawns", Vector3.Zero);
        var walks = kit.AddObject(root, "Walker paths", Vector3.Zero);
        var talks = kit.AddObject(root, "Talking groups", Vector3.Zero);
        var props = kit.AddObject(root, "Props", Vector3.Zero);
        var parked = kit.AddObject(root, "Parked cars", Vector3.Zero);
        var start = kit.AddObject(root, "Player start", Vector3.Zero);
        var gates = kit.AddObject(scenery, "Toll gates", Vector3.Zero);
        var slots = new List<(Vector3 At, MapPlace Place)>();
        var zoneBuilder = new ServiceZoneBuilder(kit);
        // Gate centres are kept until all places are read, because a slot may come before the gate
        // it collides with in the map.
        var tollCentres = new List<Vector3>();

        foreach (var p in Map.Places)
        {
            var loc = p.Location;
            var w = Map.SidewalkWidth;
            switch (p.Kind)
            {
                case PlaceKind.FuelZone:
                    {
                        var court = blocks.Forecourt(loc.Column, loc.Row);
                        var m = Marker(zones, p.Kind, p.Name, court.Centre(BlockBuilder.ForecourtTop), Quaternion.Identity);
                        m.Size = new Vector3(court.Width, 4, court.Depth);
                        zoneBuilder.Fuel(m);
                        break;
                    }
                case PlaceKind.TollZone:
                    {
                        var at = GatePoint(layout, loc);
                        tollCentres.Add(at);
                        var m = Marker(zones, p.Kind, p.Name, at, Quaternion.Identity);
                        // The line number is read as an x line and the length runs along z with no
                        // rotation, so this box suits a gate on a north-south street. It spans the
                        // full roadway, both directions.
                        m.Size = new Vector3(layout.HalfWidthX(loc.Line) * 2, 4, TollGateBuilder.ZoneLength);
                        zoneBuilder.Toll(m);
                        tolls.Build(gates, p.Name, at);
                        break;
                    }
                case PlaceKind.PassengerSpawn:
                    {
                        var facing = Rotations.Euler(0, StreetFurnitureBuilder.Heading(loc.Side), 0);
                        var m = Marker(spawns, p.Kind, p.Name, OnSidewalk(loc, w * 0.5f), facing);
                        // The stand point is a child of the spawn, which is itself moved and
                        // turned. It is therefore created at zero and then given its place through
                        // Transform.Position, half a metre from the kerb, while the spawn is
                        // mid-sidewalk.
                        var stand = Marker(m.GameObject, PlaceKind.StandPoint, p.Name + " stand", Vector3.Zero, Quaternion.Identity);
                        stand.Transform.Position = OnSidewalk(loc, 0.5f);
                        break;
                    }
                case PlaceKind.WalkerPath:
                    WalkerLoop(walks, p);
                    break;
                case PlaceKind.TalkingGroup:
                    Marker(talks, p.Kind, p.Name, OnSidewalk(loc, w * 0.55f), Rotations.Euler(0, StreetFurnitureBuilder.Heading(loc.Side), 0));
                    break;
                case PlaceKind.Prop:
                    {
                        var m = Marker(props, p.Kind, p.Name, OnSidewalk(loc, 1.0f), Rotations.Euler(0, StreetFurnitureBuilder.Heading(loc.Side), 0));
                        m.Detail = p.Detail;
                        break;
                    }
                // A kind without a case of its own lands here and is treated as a parked-car slot,
                // so a new PlaceKind that maps can list needs its own case above.
                default:
                    {
                        // Parked cars and the player's spots stand in the parking strip, facing the traffic's way.
                        var at = SlotPoint(layout, loc);
                        // Each slot is compared with those accepted before it, so the later one in
                        // the map gets the blame and the earlier is named. A distance of exactly
                        // SlotSpacing passes.
                        foreach (var (other, place) in slots)
                            if (Vector3.Distance(other, at) < SlotSpacing)
                                throw new SceneDataException(Map.File, p.Line, $"'{p.Name}' is less than {SlotSpacing} m from '{place.Name}' (line {place.Line})");
                        // Added only after the check, or the slot would be found at distance zero
                        // from itself.
                        slots.Add((at, p));
                        var parent = p.Kind == PlaceKind.PlayerSpot ? start : parked;
                        Marker(parent, p.Kind, p.Name, at, Rotations.Euler(0, StreetFurnitureBuilder.Heading(loc.Heading), 0));
                        break;
                    }
            }
        }
        // The distance is measured from the gate's centre and uses the full zone length, not half,
        // so a slot must also stay clear of the road just before and after the zone.
        foreach (var (at, place) in slots)
            foreach (var toll in tollCentres)
                if (Vector3.Distance(at, toll) < TollGateBuilder.ZoneLength)
                    throw new SceneDataException(Map.File, place.Line, $"'{place.Name}' stands in a toll gate");
    }

    /// <summary>
    /// Sets only the kind and name; callers fill in Size, Detail, Group or Segments where their
    /// kind has them.
    /// </summary>
    private CityPlace Marker(GameObject parent, PlaceKind kind, string name, Vector3 position, Quaternion rotation)
    {
        var obj = kit.AddObject(parent, name, position, rotation);
        var place = obj.AddComponent<CityPlace>();
        place.Kind = kind;
        place.PlaceName = name;
        return place;
    }

    private Vector3 OnSidewalk(MapLocation loc, float fromKerb) => street.SidewalkPoint(loc.Column, loc.Row, loc.Side, loc.Along, fromKerb);

    /// <summary>Where a parked car or a player's spot stands: in the parking strip on its heading's side.</summary>
    public static Vector3 SlotPoint(CityLayout layout, MapLocation loc)
    {
        ArgumentNullException.ThrowIfNull(layout);
        // The lane count is for one direction, so lanes times width reaches the inner edge of the
        // parking strip. With 2 lanes of 3.5 and a strip of 2.5, the slot lies 7 + 1.25 = 8.25
        // from the centre line.
        var lanes = loc.Axis == 'x' ? layout.LanesOfX(loc.Line) : layout.LanesOfZ(loc.Line);
        return StreetPoint(layout, loc, lanes * layout.LaneWidth + layout.Map.ParkingWidth * 0.5f);
    }

    /// <summary>A toll gate's centre.</summary>
    public static Vector3 GatePoint(CityLayout layout, MapLocation loc) => StreetPoint(layout, loc, 0);

    /// <summary>
    /// Along counts grid units, so 1.5 with a spacing of 100 is 150 up the line. fromCentre shifts
    /// the point sideways to the side that the heading drives on.
    /// </summary>
    private static Vector3 StreetPoint(CityLayout layout, MapLocation loc, float fromCentre) =>
        layout.OnLine(loc.Axis, loc.Line, loc.Along * layout.Map.Spacing, CityLayout.Direction(loc.Heading), fromCentre, CityLayout.RoadTop);

    /// <summary>
    /// Only the block's column and row matter here; the location's side and Along are not read.
    /// </summary>
    private void WalkerLoop(GameObject parent, MapPlace p)
    {
        var plot = layout.Plot(p.Location.Column, p.Location.Row);
        var path = Marker(parent, PlaceKind.WalkerPath, p.Name, plot.Centre(CityLayout.SidewalkTop), Quaternion.Identity);
        // Half a sidewalk's width in from the plot's edge puts the loop along the middle of the
        // sidewalk.
        var r = plot.Inset(Map.SidewalkWidth * 0.5f);
        var y = CityLayout.SidewalkTop;
        var cx = (r.MinX + r.MaxX) * 0.5f;
        var cz = (r.MinZ + r.MaxZ) * 0.5f;
        // Anticlockwise seen from above, starting at the south-west corner.
        Vector3[] points =
        [
            new(r.MinX, y, r.MinZ), new(cx, y, r.MinZ), new(r.MaxX, y, r.MinZ), new(r.MaxX, y, cz),
            new(r.MaxX, y, r.MaxZ), new(cx, y, r.MaxZ), new(r.MinX, y, r.MaxZ), new(r.MinX, y, cz),
        ];
        // Points are created in walking order and numbered from 0 to 7. The first is not repeated
        // at the end, so the last leg, from point 7 back to 0, is implied.
        for (var n = 0; n < points.Length; n++)
        {
            var m = Marker(path.GameObject, PlaceKind.WalkerPoint, $"{p.Name} point {n}", Vector3.Zero, Quaternion.Identity);
            m.Transform.Position = points[n];
        }
    }

    private void Junctions(GameObject intersections, GameObject lights, TrafficSystem network, RoadNetworkBuilder lanes, IReadOnlyList<JunctionPlan> junctions)
    {
        foreach (var junction in junctions)
        {
            // Must come before the priority test below: approaches of an uncontrolled junction all
            // report priority, yet such a junction gets no marker.
            if (junction.Control == JunctionControl.None)
                continue;
            var (i, j, box) = (junction.I, junction.J, junction.Box);
            var m = Marker(intersections, PlaceKind.Intersection, $"Junction x{i} z{j}", box.Centre(CityLayout.RoadTop), Quaternion.Identity);
            m.Size = new Vector3(box.Width, 4, box.Depth);
            m.Detail = junction.Control == JunctionControl.Lights ? "lights" : "stop";
            foreach (var approach in junction.Approaches)
            {
                var heading = approach.Heading;
                // The group is nonzero only at lights, so each approach there gets its own set,
                // holding the segments of its arriving lanes.
                if (approach.LightGroup != 0)
                {
                    // The extra 180 degrees turn the set against the direction of travel, to face
                    // the arriving cars.
                    var set = Marker(lights, PlaceKind.TrafficLightSet, $"Lights x{i} z{j} {heading}bound", LightPost(i, j, heading), Rotations.Euler(0, StreetFurnitureBuilder.Heading(heading) + 180, 0));
                    set.Group = approach.LightGroup;
                    foreach (var lane in approach.Lanes)
                        set.Segments.Add(network.Segments[lanes.SegmentOf(lane)]);
                }
                else if (approach.HasPriority)
                {
                    // At a stop junction the marker lists only the lanes with right of way; an
                    // approach that must stop adds nothing.
                    foreach (var lane in approach.Lanes)
                        m.Segments.Add(network.Segments[lanes.SegmentOf(lane)]);
                }
            }
        }
    }

    /// <summary>Where the lights of an approach stand: on the kerb to the right, level with the stop line.</summary>
    private Vector3 LightPost(int i, int j, Side heading)
    {
        var d = CityLayout.Direction(heading);
        // Along the direction of travel, the junction's half size is that of the crossing street:
        // northbound traffic uses the half width of the east-west street j.
        var alongHalf = heading is Side.North or Side.South ? layout.HalfWidthZ(j) : layout.HalfWidthX(i);
        var acrossHalf = heading is Side.North or Side.South ? layout.HalfWidthX(i) : layout.HalfWidthZ(j);
        // The same sum as the approach's StopLine, but with the whole stop line gap instead of
        // half, so the post stands half a gap further back.
        var back = alongHalf + RoadBuilder.CrossingGap + RoadBuilder.CrossingDepth + RoadBuilder.StopLineGap;
        var centre = new Vector3(layout.X(i), CityLayout.SidewalkTop, layout.Z(j));
        // Subtracting d goes back toward the arriving traffic, and 0.6 past the roadway's edge
        // puts the post on the sidewalk.
        return centre - d * back + CityLayout.RightOf(d) * (acrossHalf + 0.6f);
    }
}
