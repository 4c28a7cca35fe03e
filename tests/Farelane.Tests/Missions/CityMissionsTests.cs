/*
 * Builds the whole city scene and follows one passenger from offer to seat. It first checks that
 * the car roster, the scheduler and the active car's ride refer to each other, then that an offer
 * appears at a fair distance, and last parks the car by hand so that boarding runs by itself.
 */
using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Scenes;
using Farelane.Scenes.Missions;

namespace Farelane.Tests.Missions;

public sealed class CityMissionsTests
{
    [Fact]
    public void InTheCityAnOfferWaitsNearTheActiveCarAndAPassengerBoardsIt()
    {
        using var city = new Stage(MainScene.Build, log: Quiet.Log(keep: 2048), name: MainScene.Name);
        var scene = city.Scene;
        city.Steps(1);

        var roster = scene.FindObjectOfType<CarManager>()!;
        var scheduler = roster.PassengerMainManager!;
        var car = roster.ActiveCar;
        Assert.Same(car, scheduler.Player);
        Assert.Equal("car", car.Tag);
        Assert.True(scheduler.SpawnPoints.Count >= 30);
        // Every roster car carries its ride, only the active one runs.
        Assert.All(roster.Cars, c => Assert.NotNull(c.GetComponent<PassengerManager>()));
        var ride = car.GetComponent<PassengerManager>()!;
        Assert.Same(ride, scheduler.Car);
        Assert.Equal("DrivingControls", ride.UIControls.Name);

        city.Seconds(0.5f);
        Assert.True(scheduler.InPickUps);
        var zone = ride.PickZone!;
        var distance = Vector3.Distance(zone.Transform.Position, car.Transform.Position);
        Assert.InRange(distance, 10, 75);
        // Pick-up and drop-off must lie more than 50 apart, so that an offer is worth a drive.
        Assert.True(Vector3.Distance(zone.Transform.Position, ride.DropZone!.Transform.Position) > 50);

        // Park on the zone's pad, along the kerb with the right side to it, and wait.
        var pad = zone.Transform.Find(ZoneTemplates.PadName)!;
        // For a zone facing +Z the cross product is -X, and the sign flip turns the car to look
        // along +X, at right angles to the zone's facing. The small lift starts it just above the
        // pad.
        car.Transform.SetPositionAndRotation(pad.Position + new Vector3(0, 0.05f, 0), Rotations.LookRotation(Vector3.Cross(zone.Transform.Forward, Vector3.UnitY) * -1, Vector3.UnitY));
        var person = ride.Passenger!;
        city.Until(() => person.GetComponent<Animator>()!.GetInteger(Farelane.Game.People.PersonState.Parameter) == Farelane.Game.People.PersonState.Seated, 20, "the passenger got in");
        Assert.Same(car.Transform, person.Transform.Parent);
        Assert.True(ride.MovetoCar);
        Assert.True(ride.DropZone.ActiveSelf);
        Assert.Equal(0, city.Engine.ErrorCount);
    }
}
