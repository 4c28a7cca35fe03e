using Farelane.Game;
using Farelane.Game.Missions;
using Farelane.Game.People;
using Farelane.Game.Traffic;
using Farelane.Game.Vehicles;

namespace Farelane.Tests.Robustness;

/// <summary>
/// The tags, name prefixes and scene names the players' files and the scenes are written with:
/// a tidy-up that corrects "Pedestrain" or renames a tag breaks every scene that carries it.
/// </summary>
public sealed class SceneWordsTests
{
    [Theory]
    [InlineData(VehicleTags.Car, "car")]
    [InlineData(VehicleTags.Road, "road")]
    [InlineData(VehicleNames.ParkedCarPrefix, "MTS")]
    [InlineData(PeopleTags.Pedestrian, "Pedestrian")]
    [InlineData(PeopleTags.Pedestrain, "Pedestrain")]
    [InlineData(PeopleTags.Activator, "Activator")]
    [InlineData(PeopleTags.PedJunction, "ped_junction")]
    [InlineData(ZoneTags.PickUp, "PickUpZone")]
    [InlineData(ZoneTags.Dropoff, "DropoffZone")]
    [InlineData(ZoneTags.Fuel, "FuelZone")]
    [InlineData(ZoneTags.Toll, "TollZone")]
    [InlineData(TrafficTags.AutonomousVehicle, "AutonomousVehicle")]
    [InlineData(TrafficTags.TrafficLight, "TrafficLight")]
    [InlineData(TrafficTags.Waypoint, "Waypoint")]
    [InlineData(SceneNames.Menu, "MainMenu_")]
    [InlineData(SceneNames.City, "Main")]
    public void KeepsItsSpelling(string word, string spelled) => Assert.Equal(spelled, word);
}
