/*
 * Drives the first car round a block with a steering script and checks that it stays on the road.
 * RightTurnLoop first turns the traffic network into a list of points, starting from the car's
 * position and heading. Each step then skips the points already reached, steers and sets the
 * throttle for the next one, advances the engine by 0.02 s and casts a ray down to see what lies
 * under the car.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Scenes;
using Xunit.Abstractions;

namespace Farelane.Tests.City;

/// <summary>The first car, driven by a script through the same inputs as a player, rounds a block on the road.</summary>
public class BlockLoopTests(ITestOutputHelper output)
{
    [Fact]
    public void CarZeroDrivesOnceRoundABlockWithoutLeavingTheRoad()
    {
        using var city = Stage.Of(MainScene.Name);
        var (engine, scene) = (city.Engine, city.Scene);
        city.Steps(1);
        var manager = scene.FindObjectOfType<CarManager>()!;
        Assert.Equal(0, manager.ActiveCarIndex);
        var car = manager.ActiveCar;
        var control = car.GetComponent<CarUserControl>()!;
        var body = car.GetComponent<Rigidbody>()!;
        var physics = scene.System<PhysicsWorld>();
        var network = scene.FindObjectOfType<TrafficSystem>()!;

        var route = RightTurnLoop(network, car.Transform.Position, car.Transform.Forward);
        var start = car.Transform.Position;
        var next = 0;
        var travelled = 0f;
        var last = start;
        var offRoad = 0;
        // At 0.02 s a step this allows 120 seconds of driving; running out leaves next short of
        // the route and fails the first check after the loop.
        for (var step = 0; step < 120 * 50 && next < route.Count; step++)
        {
            var p = car.Transform.Position;
            // Steer for a point a few metres along the route (pure pursuit).
            while (next < route.Count && Flat(route[next] - p).Length() < 7)
                next++;
            if (next >= route.Count)
                break;
            var to = Flat(route[next] - p);
            var forward = Flat(car.Transform.Forward);
            var angle = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)); // > 0: the point is to the right
            control.SteerInput = Math.Clamp(angle * 2.2f, -1, 1);
            var kmh = body.Velocity.Length() * 3.6f;
            var wanted = MathF.Abs(angle) > 0.25f ? 16 : 30;
            // At a wanted 30 km/h the car drives below 28, gets the opposite input above 34 and
            // coasts in between.
            engine.Input.SetAxis(CarUserControl.VerticalAxis, kmh < wanted - 2 ? 1 : kmh > wanted + 4 ? -1 : 0);
            engine.Frame(0.02);

            travelled += Vector3.Distance(last, car.Transform.Position);
            last = car.Transform.Position;
            var under = car.Transform.Position + new Vector3(0, 1, 0);
            if (!physics.Raycast(under, -Vector3.UnitY, 5, out var hit, -1, body) || !hit.GameObject.CompareTag(VehicleTags.Road))
                offRoad++;
        }

        output.WriteLine($"route of {route.Count} points, reached {next}, travelled {travelled:0} m, off road {offRoad} steps, end {Vector3.Distance(start, car.Transform.Position):0.0} m from the start");
        Assert.Equal(route.Count, next);
        Assert.Equal(0, offRoad);
        Assert.InRange(travelled, 300, 600);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 40, "the loop did not come back round");
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>From the lane segment the car stands by, right turns at four junctions close a loop round a block.</summary>
    private static List<Vector3> RightTurnLoop(TrafficSystem network, Vector3 at, Vector3 heading)
    {
        Segment? lane = null;
        var best = float.MaxValue;
        foreach (var s in network.Segments)
        {
            if (s.Waypoints.Count < 2)
                continue;
            for (var i = 0; i + 1 < s.Waypoints.Count; i++)
            {
                var a = s.Waypoints[i].Transform.Position;
                var b = s.Waypoints[i + 1].Transform.Position;
                // 0.9 is the cosine of about 26 degrees, so pieces of the opposite lane or of
                // crossing roads drop out.
                if (Vector3.Dot(Vector3.Normalize(Flat(b - a)), Flat(heading)) < 0.9f)
                    continue;
                var d = Vector3.Distance(Flat(a), Flat(at));
                // The piece's far end must lie ahead, or a near piece the car has already passed
                // could win.
                if (d < best && Vector3.Dot(Flat(b - at), Flat(heading)) > 0)
                {
                    best = d;
                    lane = s;
                }
            }
        }

        Assert.NotNull(lane);
        var points = new List<Vector3>();
        var current = lane!;
        var turns = 0;
        while (turns < 4)
        {
            foreach (var w in current.Waypoints)
            {
                // Points behind the car are skipped only until the first one ahead is taken; later
                // parts of the loop may also lie behind the start and have to stay in.
                if (points.Count > 0 || Vector3.Dot(Flat(w.Transform.Position - at), Flat(heading)) > 0)
                    points.Add(w.Transform.Position);
            }

            var direction = EndTangent(current);
            Segment? right = null;
            // The cross product of two level unit vectors gives the sine of the angle. A quarter
            // turn right, seen from its start to its end, lies at about 45 degrees and gives 0.71;
            // straight on gives 0 and a left turn is negative, so 0.5 picks out right turns.
            var rightest = 0.5f;
            foreach (var n in current.NextSegments)
            {
                var turn = Vector3.Cross(direction, Heading(n)).Y; // > 0 turns right
                if (turn > rightest)
                {
                    rightest = turn;
                    right = n;
                }
            }

            if (right is null)
            {
                // A lane: it goes on into the junction's segments.
                current = current.NextSegments[0];
                if (current.NextSegments.Count > 0 && current.Waypoints.Count > 0)
                    continue;
            }
            else
            {
                current = right;
                // The fourth turn ends the loop before its own points are added, so the route
                // stops where that turn begins: near the start, not on it.
                turns++;
            }
        }

        return points;
    }

    /// <summary>
    /// Takes the direction at the very end, from the last two waypoints. After a curve, the line
    /// from first to last would be about 45 degrees off, and the straight lane that follows would
    /// count as another right turn.
    /// </summary>
    private static Vector3 EndTangent(Segment s)
    {
        var w = s.Waypoints;
        return Vector3.Normalize(Flat(w[^1].Transform.Position - w[^2].Transform.Position));
    }

    private static Vector3 Heading(Segment s)
    {
        var w = s.Waypoints;
        return Vector3.Normalize(Flat(w[^1].Transform.Position - w[0].Transform.Position));
    }
}
