/*
 * Checks in the built main scene that service zones and ride targets carry the right minimap
 * markers. Fuel and toll zones are found by tag, and each marker must be registered with the
 * overlay as well as visible. The ride's markers are read from the active car's PassengerManager
 * once an offer exists.
 */
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Scenes;

namespace Farelane.Tests.Missions;

public sealed class ServiceZonesTests
{
    [Theory]
    [InlineData(ZoneTags.Fuel, 1, MinimapMarkerShape.Square)]
    [InlineData(ZoneTags.Toll, 2, MinimapMarkerShape.Bar)]
    public void TheStationAndTheGatesAreTaggedTriggerVolumesOnTheMinimap(string tag, int count, MinimapMarkerShape shape)
    {
        using var city = Stage.Of(MainScene.Name);
        city.Frames(2);
        var minimap = city.Scene.FindObjectOfType<MinimapOverlay>()!;
        var zones = new List<GameObject>();
        foreach (var box in city.Scene.FindObjectsOfType<BoxCollider>(true))
            if (box.GameObject.CompareTag(tag))
                zones.Add(box.GameObject);
        // The exact count matters: with no zone found, the loop below would pass without checking
        // anything.
        Assert.Equal(count, zones.Count);
        foreach (var zone in zones)
        {
            Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
            var marker = zone.GetComponent<MapMarker>()!.Marker;
            Assert.Contains(marker, minimap.Markers);
            Assert.True(marker.Visible);
            Assert.Equal(shape, marker.Shape);
            // Painted on the ground, to be seen from the road.
            Assert.NotEmpty(zone.GetComponentsInChildren<Platform.Rendering.MeshRenderer>());
        }
    }

    [Fact]
    public void AWaitingPassengerIsAGreenDotAndTheDestinationAPinOnceAboard()
    {
        using var city = Stage.Of(MainScene.Name);
        city.Until(() => city.Scene.FindObjectOfType<PassengerMainManager>()!.InPickUps, 10, "an offer");
        var ride = city.Scene.FindObjectOfType<Game.Vehicles.CarManager>()!.ActiveCar.GetComponent<PassengerManager>()!;
        var pickup = ride.PickZone!.GetComponent<MapMarker>()!.Marker;
        Assert.True(pickup.Visible);
        Assert.Equal(MinimapMarkerShape.Dot, pickup.Shape);
        // Green is tested as the strongest channel, so the shade can change without breaking this.
        Assert.True(pickup.Color.G > pickup.Color.R && pickup.Color.G > pickup.Color.B);
        var drop = ride.DropZone!.GetComponent<MapMarker>()!;
        Assert.Equal(MinimapMarkerShape.Pin, drop.Shape);
        // The pin exists with the offer but is inactive until boarding, so the map shows one
        // target at a time.
        Assert.False(drop.IsActive);
    }
}
