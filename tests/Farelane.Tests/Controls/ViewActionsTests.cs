/*
 * Steps the camera and the map through their views in the city scene, by key and by pad button,
 * and checks each view's effect and the number kept in the store. A starting view is written to an
 * in-memory store before the scene is loaded, and a few frames then run before it is read back.
 * The Press helpers make one full press and release, and Settled measures where the chase camera
 * comes to rest. The camera tests compare such measurements between views, while the map tests
 * compare the overlay's layout with the one it had at the start.
 */
using System.Numerics;
using Farelane.Game.Controls;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform.Input;
using Farelane.Platform.Store;
using Farelane.Scenes;

namespace Farelane.Tests.Controls;

/// <summary>The camera and map actions in the city: the views they step through, kept in the store, by key and by pad.</summary>
public sealed class ViewActionsTests
{
    /// <summary>
    /// Down for one frame and up for the next, so that a second Press of the same key counts as a
    /// new press and not as a hold.
    /// </summary>
    private static void Press(Stage city, Key key)
    {
        city.Engine.Input.SetKey(key, true);
        city.Frames(1);
        city.Engine.Input.SetKey(key, false);
        city.Frames(1);
    }

    /// <summary>
    /// The same press on the pad. The tests connect a pad before calling it.
    /// </summary>
    private static void Press(Stage city, PadButton button)
    {
        city.Engine.Input.Pad.SetButton(button, true);
        city.Frames(1);
        city.Engine.Input.Pad.SetButton(button, false);
        city.Frames(1);
    }

    // Where the camera settles behind the car standing still: how far back and how high.
    private static (float Back, float Up) Settled(Stage city, CarManager roster)
    {
        // Three seconds let the camera finish its move after a change of view, so the offset
        // belongs to the view and not to the way there.
        city.Seconds(3);
        var offset = roster.MainCam!.Transform.Position - roster.ActiveCar.Transform.Position;
        // Back is the level distance only, whichever way the car faces: an offset of (3, 2, -4)
        // gives Back 5 and Up 2.
        return (new Vector2(offset.X, offset.Z).Length(), offset.Y);
    }

    [Fact]
    public void TheCameraStepsThroughNearFarHighAndInCarAndTheChoiceIsKept()
    {
        var store = PrefsStore.InMemory();
        // Starting from 2, the high view, shows that the stored number is used, and lets the next
        // presses cover the in-car view and the wrap to 0.
        store.SetInt(CameraViews.StoreKey, 2);
        using var city = Stage.Of(MainScene.Name, store);
        var roster = city.Scene.FindObjectOfType<CarManager>()!;
        var views = city.Scene.FindObjectOfType<CameraViews>()!;
        city.Frames(2);
        Assert.Equal(2, views.View);
        // Measured now because the test soon leaves this view; it is compared with near and far at
        // the end.
        var high = Settled(city, roster);

        // After high the driver's eye: at the roof, looking ahead with the car; then round to near.
        Press(city, Key.C);
        Assert.Equal(CameraViews.InCar, views.View);
        Assert.Equal(CameraViews.InCar, store.GetInt(CameraViews.StoreKey, -1));
        city.Seconds(1);
        var car = roster.ActiveCar.Transform;
        var eye = roster.MainCam!.Transform;
        var target = roster.CamTargets[roster.ActiveCarIndex];
        Assert.True(Vector3.Distance(eye.Position, target.Position) < 1, $"eye at {eye.Position}, roof at {target.Position}");
        // A dot product of 0.99 allows about 8 degrees between the two directions.
        Assert.True(Vector3.Dot(eye.Forward, car.Forward) > 0.99f, $"looking {eye.Forward}, the car faces {car.Forward}");

        Press(city, Key.C);
        Assert.Equal(0, views.View);
        // The fallback is -1 because 0 is a real view here: a key that was never written would
        // fail the check.
        Assert.Equal(0, store.GetInt(CameraViews.StoreKey, -1));
        var near = Settled(city, roster);
        city.Engine.Input.Pad.Connect("test pad");
        Press(city, PadButton.Y);
        Assert.Equal(1, views.View);
        var far = Settled(city, roster);

        Assert.True(far.Back > near.Back + 1.5f && far.Up > near.Up, $"far {far} against near {near}");
        Assert.True(high.Up > near.Up + 2.5f && high.Up > far.Up, $"high {high} against near {near}");

        // Rebound, the old key does nothing.
        Assert.Null(city.Engine.Input.Bindings.Rebind(GameAction.Camera, Key.V));
        Press(city, Key.C);
        Assert.Equal(1, views.View);
        // The view was left at 1 by the old key, so reaching 2 shows that the new key makes
        // exactly one step.
        Press(city, Key.V);
        Assert.Equal(2, views.View);
    }

    [Fact]
    public void AStoredInCarViewIsTheNextDrivesView()
    {
        var store = PrefsStore.InMemory();
        store.SetInt(CameraViews.StoreKey, CameraViews.InCar);
        using var city = Stage.Of(MainScene.Name, store);
        city.Frames(2);
        Assert.Equal(CameraViews.InCar, city.Scene.FindObjectOfType<CameraViews>()!.View);
        // The view number alone could be right while the camera ignored it, so the camera's own
        // flag is checked too. No key is pressed before this.
        Assert.True(city.Scene.FindObjectOfType<ChaseCamera>()!.InCar);
    }

    /// <summary>
    /// Stored numbers that name a view are shown as they are, while 7 and -1, on either side of the
    /// range, fall back to the default.
    /// </summary>
    [Theory]
    [InlineData(0, MapViews.Corner)]
    [InlineData(2, MapViews.City)]
    [InlineData(4, MapViews.WideHeadingUp)]
    [InlineData(7, MapViews.Default)]
    [InlineData(-1, MapViews.Default)]
    public void TheMapStepsThroughCornerWideAndCityFromTheStoredView(int stored, int shown)
    {
        var store = PrefsStore.InMemory();
        store.SetInt(MapViews.StoreKey, stored);
        using var city = Stage.Of(MainScene.Name, store);
        var map = city.Scene.FindObjectOfType<MinimapOverlay>()!;
        // Taken before any frame has run, as the layout that both corner views must match later,
        // whatever view was stored.
        var corner = (map.ScreenSize, map.ScreenX, map.ScreenY, map.WorldSpan, map.View);
        var views = city.Scene.FindObjectOfType<MapViews>()!;
        city.Frames(2);
        Assert.Equal(shown, views.View);
        // Round to the north-up corner first, as a player would step there.
        for (var i = 0; i < MapViews.Count && views.View != MapViews.Corner; i++)
            Press(city, Key.M);
        // The loop above gives up after MapViews.Count presses, so a cycle that misses the corner
        // fails here instead of running for ever.
        Assert.Equal(MapViews.Corner, views.View);
        Assert.Equal(corner, (map.ScreenSize, map.ScreenX, map.ScreenY, map.WorldSpan, map.View));

        Press(city, Key.M);
        Assert.Equal(MapViews.Wide, views.View);
        Assert.Equal(corner.ScreenSize, map.ScreenSize);
        // Wide keeps the corner's size on screen and its View object but takes in more than twice
        // the ground.
        Assert.True(map.WorldSpan > corner.WorldSpan * 2);
        Assert.Same(corner.View, map.View);

        city.Engine.Input.Pad.Connect("test pad");
        Press(city, PadButton.Back);
        Assert.Equal(MapViews.City, views.View);
        Assert.Equal(MapViews.City, store.GetInt(MapViews.StoreKey, -1));
        Assert.True(map.ScreenSize > corner.ScreenSize * 1.5f);
        // The whole city on screen, held still over its middle, within the 1280×720 layout.
        Assert.NotSame(corner.View, map.View);
        Assert.True(map.ScreenX >= 0 && map.ScreenX + map.ScreenSize <= 1280 && map.ScreenY + map.ScreenSize <= 720);
        Assert.True(map.WorldSpan > 600, $"the city map spans {map.WorldSpan} m");

        // From the city, round to the corner map turned with the car.
        Press(city, Key.M);
        Assert.Equal(MapViews.CornerHeadingUp, views.View);
        // Turning with the car leaves the size, place, span and View of the north-up corner as
        // they were.
        Assert.Equal(corner, (map.ScreenSize, map.ScreenX, map.ScreenY, map.WorldSpan, map.View));
    }

    [Fact]
    public void ANewPlayersMapTurnsWithTheCarAndEachStepNamesItsViewWithTheKeyOnlyOnTheCity()
    {
        // An empty store stands for a new player, so the first view comes from the default.
        var store = PrefsStore.InMemory();
        using var city = Stage.Of(MainScene.Name, store);
        var map = city.Scene.FindObjectOfType<MinimapOverlay>()!;
        var views = city.Scene.FindObjectOfType<MapViews>()!;
        city.Frames(2);
        Assert.Equal(MapViews.CornerHeadingUp, views.View);
        Assert.True(map.HeadingUp);
        Assert.False(map.ShowLegend);
        Assert.Null(map.Caption);
        // The span of the near corner view, against which each step is later judged wide or not.
        var span = map.WorldSpan;
        Assert.Equal(["Passenger", "Drop-off", "Fuel station", "Toll gate", "You"], map.Legend.Select(e => e.Label));

        // Heading up near and far, north up near and far, the whole city, and round again.
        (int View, bool HeadingUp, bool Wide, string Caption)[] cycle =
        [
            (MapViews.WideHeadingUp, true, true, MapViews.WideHeadingUpCaption),
            (MapViews.Corner, false, false, MapViews.CornerCaption),
            (MapViews.Wide, false, true, MapViews.WideCaption),
            (MapViews.City, false, false, MapViews.CityCaption),
            (MapViews.CornerHeadingUp, true, false, MapViews.CornerHeadingUpCaption),
        ];
        // Five presses from CornerHeadingUp lead through every row of the table and back to the
        // start.
        foreach (var step in cycle)
        {
            Press(city, Key.M);
            Assert.Equal(step.View, views.View);
            Assert.Equal(step.View, store.GetInt(MapViews.StoreKey, -1));
            Assert.Equal(step.HeadingUp, map.HeadingUp);
            Assert.Equal(step.View == MapViews.City, map.ShowLegend);
            Assert.Equal(step.Caption, map.Caption);
            // The city is left out because its span is large although its row says false for Wide.
            if (step.View != MapViews.City)
                Assert.Equal(step.Wide, map.WorldSpan > span * 2);
        }

        // The caption goes after its moment, even with the game paused.
        city.Engine.Time.TimeScale = 0;
        // CaptionSeconds turned into frames at 60 a second, with two to spare: 2 seconds would
        // give 122 frames. Only frames pass here, as game time stands still.
        city.Frames((int)(views.CaptionSeconds * 60) + 2);
        Assert.Null(map.Caption);
    }
}
