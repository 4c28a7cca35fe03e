/*
 * Runs the built main scene with a fixed seed and lets an autopilot drive one trip, to check that
 * the minimap shares the LineRenderer that the ride's LineDrawer fills. The route is checked once
 * while the trip is under way and again after it is paid, when the line must be empty.
 */
using System.Numerics;
using Farelane.Game.Autopilot;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform.Store;
using Farelane.Scenes;

namespace Farelane.Tests.Missions;

/// <summary>The trip's route on the minimap, in the real city, driven by the autopilot.</summary>
public sealed class MinimapRouteTests
{
    [Fact]
    public void DuringATripTheMapDrawsTheRoadLinesRouteToTheDropOffAndNothingOnceItIsPaid()
    {
        using var city = Stage.Of(MainScene.Name, PrefsStore.InMemory(), seed: 2);
        var map = city.Scene.FindObjectOfType<MinimapOverlay>()!;
        var car = city.Scene.FindObjectOfType<CarManager>()!.ActiveCar;
        var ride = car.GetComponent<PassengerManager>()!;
        var hud = city.Scene.FindObjectOfType<CityHud>()!;
        var pilot = city.Scene.CreateObject("Autopilot").AddComponent<AutopilotDriver>();
        Assert.Same(ride.LineDrawer.LineRenderer, map.Route);

        // InRide turns true before a route has fixed the trip length; waiting for TotalDistance as
        // well means there is a line to inspect.
        city.Until(() => hud.Trip.InRide && ride.LineDrawer.TotalDistance > 0, 300, $"a trip under way ({pilot.Doing})");
        var route = map.Route!;
        Assert.True(route.IsActiveAndEnabled);
        Assert.True(route.PositionCount >= 2);
        var end = route.Positions[^1];
        var drop = ride.DropZone!.Transform.Position;
        // Only X and Z are compared. The line ends at a road node, not at the zone itself, hence
        // the slack.
        Assert.True(Vector2.Distance(new(end.X, end.Z), new(drop.X, drop.Z)) < 20, $"the route ends {end}, the drop-off is at {drop}");
        var start = route.Positions[0];
        var at = car.Transform.Position;
        Assert.True(Vector2.Distance(new(start.X, start.Z), new(at.X, at.Z)) < 30, $"the route starts {start}, the car is at {at}");

        city.Until(() => pilot.Trips >= 1, 400, $"the trip paid ({pilot.Doing})");
        Assert.Equal(0, route.PositionCount);
    }
}
