/*
 * Writes a generated map into a cities folder, selects it in a store on disk and lets the
 * autopilot earn a fare in it. The settings go in before the stage is made, because the scene
 * picks its city from them.
 */
using Farelane.Game;
using Farelane.Game.Autopilot;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Platform.Store;
using Farelane.Scenes;
using Farelane.Scenes.City;

namespace Farelane.Tests.Autopilot;

/// <summary>A map of the player's cities folder plays the whole game: the autopilot takes a fare there and is paid.</summary>
public class PlayerCityTripTests
{
    [Fact]
    public void AMapFromTheCitiesFolderPlaysAPaidTrip()
    {
        using var data = new TempFolder();
        var folder = Path.Combine(data.Path, PlayerCities.FolderName);
        Directory.CreateDirectory(folder);
        var text = CityGenerator.Generate(11, 7, 6);
        File.WriteAllText(Path.Combine(folder, "riverside.txt"), text);
        var store = PrefsStore.Open(data.Path, Quiet.Log());
        store.SetInt(SaveKeys.City, SaveKeys.FileCity);
        // Two settings work together: the first says that the city comes from a file, this one
        // says which file.
        store.SetInt(SaveKeys.CityFile, SaveKeys.CityFileKey("riverside.txt"));

        using var city = Stage.Of(MainScene.Name, store, seed: 3);
        var map = CityMapParser.Parse("riverside.txt", text);
        // The test parses the same text itself; matching spawn counts show that the scene was
        // built from this map.
        Assert.Equal(map.Places.Count(p => p.Kind == PlaceKind.PassengerSpawn), CityPlace.All(city.Scene, PlaceKind.PassengerSpawn).Count);
        city.Scene.FindObjectOfType<CityHud>()!.MissionRandom = new Random(3);
        city.Scene.FindObjectOfType<PassengerMainManager>()!.Random = new Random(4);
        var pilot = city.Scene.CreateObject("Autopilot").AddComponent<AutopilotDriver>();

        city.Until(() => pilot.Trips >= 1, 600, $"a paid trip in the player's city ({pilot.Doing})");
        Assert.True(pilot.Money > 0);
        // The pay must have reached the store as well as the pilot's own count.
        Assert.Equal(pilot.Money, store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal(0, city.Engine.ErrorCount);
    }
}
