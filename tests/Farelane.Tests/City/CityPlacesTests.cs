/*
 * Checks the places built into the shared city: the markers for passengers, tolls, fuel, parked
 * cars, lights and walkers. Each test collects markers of a kind and compares their positions with
 * the street layout, the lane network or the object found underneath by city.Below. The tag "road"
 * on that object separates places meant for cars from places meant for people on foot.
 */
using System.Numerics;
using Farelane.Scenes.City;

namespace Farelane.Tests.City;

[Collection(CityStage.Shared)]
public sealed class CityPlacesTests(CityStage city)
{
    private List<CityPlace> All(PlaceKind kind) => CityPlace.All(city.Scene, kind);

    [Fact]
    public void PlacesAreMarkersUnderThePlacesRoot()
    {
        var root = city.Scene.Find(PlaceBuilder.RootName)!;
        Assert.Null(root.Transform.Parent);
        foreach (var p in city.Scene.FindObjectsOfType<CityPlace>(true))
        {
            Assert.True(p.Transform.IsChildOf(root.Transform), p.PlaceName);
            // A marker only holds a position and data, so its own object must draw nothing.
            Assert.Empty(p.GameObject.GetComponents<Farelane.Platform.Rendering.MeshRenderer>());
        }
    }

    [Fact]
    public void PassengerSpawnsAreManySpreadOutAndStandOnTheKerb()
    {
        var spawns = All(PlaceKind.PassengerSpawn);
        Assert.True(spawns.Count >= 30, $"{spawns.Count} spawn points");
        int pairs = 0, far = 0;
        for (var a = 0; a < spawns.Count; a++)
        {
            // Starting at a + 1 counts each pair once: 30 spawns give 435 pairs, of which at least
            // 392 must be more than 50 m apart. A share is used, not all pairs, so that a few
            // neighbours are allowed.
            for (var b = a + 1; b < spawns.Count; b++)
            {
                pairs++;
                if (Vector3.Distance(spawns[a].Transform.Position, spawns[b].Transform.Position) > 50)
                    far++;
            }
        }
        Assert.True(far >= pairs * 0.9, $"{far} of {pairs} pairs more than 50 m apart");
        foreach (var s in spawns)
        {
            // A spawn has exactly one child, the point where the passenger stands. The checks
            // below are made on that child, since the spawn itself may lie elsewhere.
            var stand = Assert.Single(s.Transform.Children).GameObject.GetComponent<CityPlace>();
            Assert.NotNull(stand);
            Assert.Equal(PlaceKind.StandPoint, stand.Kind);
            // The point is lifted by 0.1 m so that the look downwards does not start level with
            // the surface it should find.
            var below = city.Below(stand.Transform.Position + new Vector3(0, 0.1f, 0), 0.2f);
            Assert.NotNull(below);
            Assert.NotEqual("road", below.Tag);
            // Within a metre of a roadway: the kerb.
            var p = stand.Transform.Position;
            Assert.False(city.Layout.IsOnRoad(p.X, p.Z));
            Assert.True(city.Layout.IsOnRoad(p.X, p.Z, 1f), s.PlaceName);
        }
    }

    [Fact]
    public void ZonesAndThePlayerSpotsAreWhereTheGameNeedsThem()
    {
        var tolls = All(PlaceKind.TollZone);
        Assert.Equal(2, tolls.Count);
        // Both tolls share the avenue's X, so the distance demanded next can only come from their
        // places along the avenue.
        Assert.All(tolls, t => Assert.Equal(city.Layout.X(city.Layout.Map.AvenueLine), t.Transform.Position.X, 3));
        Assert.True(Vector3.Distance(tolls[0].Transform.Position, tolls[1].Transform.Position) > 200);
        var fuel = Assert.Single(All(PlaceKind.FuelZone));
        Assert.True(fuel.Size.X > 10 && fuel.Size.Z > 10);
        Assert.Equal("road", city.Below(fuel.Transform.Position)!.Tag);

        var spots = All(PlaceKind.PlayerSpot);
        // The same number that the parser demands of the map's 'start' lines.
        Assert.Equal(5, spots.Count);
        foreach (var s in spots)
        {
            Assert.Equal("road", city.Below(s.Transform.Position)!.Tag);
            Assert.True(Vector3.Distance(s.Transform.Position, fuel.Transform.Position) < 80, s.PlaceName);
        }
    }

    [Fact]
    public void JunctionsCarryTheirControls()
    {
        var junctions = All(PlaceKind.Intersection);
        Assert.NotEmpty(junctions);
        foreach (var j in junctions)
        {
            // The map also has junctions without control, and none of them may turn up here with
            // some other detail.
            Assert.Contains(j.Detail, new[] { "lights", "stop" });
            if (j.Detail == "stop")
                Assert.NotEmpty(j.Segments);
        }
        var lights = All(PlaceKind.TrafficLightSet);
        Assert.NotEmpty(lights);
        foreach (var l in lights)
        {
            // JunctionPlanTests ties these numbers to directions: 1 for approaches running
            // east-west, 2 for the others.
            Assert.Contains(l.Group, new[] { 1, 2 });
            Assert.NotEmpty(l.Segments);
            // The set faces the traffic it governs, whose lanes end at its junction.
            var lane = l.Segments[0];
            var travel = Vector3.Normalize(lane.Waypoints[^1].Transform.Position - lane.Waypoints[0].Transform.Position);
            // A dot product of -1 means facing the traffic head on; -0.99 allows about 8 degrees
            // of turn.
            Assert.True(Vector3.Dot(l.Transform.Forward, travel) < -0.99f, l.PlaceName);
            // Junctions are 100 m apart, so 25 m ties the set to the junction where its lane ends
            // and not to the next one.
            Assert.True(Vector3.Distance(l.Transform.Position, lane.Waypoints[^1].Transform.Position) < 25, l.PlaceName);
        }
    }

    [Fact]
    public void WalkerPathsLoopOnTheSidewalkAndOtherPlacesExist()
    {
        var paths = All(PlaceKind.WalkerPath);
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            Assert.True(path.Transform.ChildCount >= 4);
            for (var n = 0; n < path.Transform.ChildCount; n++)
            {
                var p = path.Transform.GetChild(n).Position;
                // A path's points are its child transforms. A point with nothing below it makes
                // Below return null and fails the test here as well.
                Assert.NotEqual("road", city.Below(p)!.Tag);
            }
        }
        Assert.NotEmpty(All(PlaceKind.TalkingGroup));
        Assert.NotEmpty(All(PlaceKind.Prop));
        var parked = All(PlaceKind.ParkedCar);
        Assert.NotEmpty(parked);
        Assert.All(parked, p => Assert.Equal("road", city.Below(p.Transform.Position)!.Tag));
    }
}
