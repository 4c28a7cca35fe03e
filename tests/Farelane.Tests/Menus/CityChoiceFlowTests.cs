/*
 * Drives the menu's city card, then the city scene itself, against a store in a temporary folder
 * that also holds two map files, one playable and one broken. DataWithMaps writes those files and
 * opens the store, and a FlowStage built on it runs the real scenes. The first two tests stay on
 * the menu and check stepping, remembering and pad focus. The last one goes round through Pick,
 * Play, driving and ToMenu, and uses Spot to compare the stored positions of one car in two
 * cities.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Platform.UI;
using Farelane.Scenes.City;

namespace Farelane.Tests.Menus;

/// <summary>The CITY choice of the main menu, and the stored spots of a car that drives in two cities.</summary>
public sealed class CityChoiceFlowTests
{
    /// <summary>
    /// Has to name the car that a store without a chosen car drives, because Spot reads the
    /// position keys built from this name.
    /// </summary>
    private const string Car = "Hatchback";
    /// <summary>
    /// The city part of the position keys for harbour.txt: a prefix and the file name without its
    /// extension.
    /// </summary>
    private const string Harbour = "file:harbour";

    /// <summary>
    /// The same text is written to disk and later parsed to count its spawn places, so the expected
    /// count follows the map if the generator changes.
    /// </summary>
    private static readonly string HarbourMap = CityGenerator.Generate(3, 6, 6);

    private static PrefsStore DataWithMaps(TempFolder data)
    {
        // The maps have to be on disk before a stage is built on the store, since the card's
        // options include them from the start.
        var folder = Path.Combine(data.Path, PlayerCities.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "harbour.txt"), HarbourMap);
        // Enough text to be listed on the card, but rejected as a map, so the card shows a reason
        // that begins with the file name.
        File.WriteAllText(Path.Combine(folder, "broken.txt"), "[city]\nspacing 100\n");
        return PrefsStore.Open(data.Path, Quiet.Log());
    }

    [Fact]
    public void TheCardStepsThroughEveryCityABrokenMapKeepsPlayOffAndOnlyPlayableOnesAreRemembered()
    {
        using var data = new TempFolder();
        var store = DataWithMaps(data);
        using var stage = new FlowStage(store);
        var picker = stage.Menu.Menu.Cities!;

        // The bundled city comes first, then the two files, then three generated choices. The
        // steps below rely on this order.
        Assert.Equal(["MAIN", "BROKEN", "HARBOUR", "SEED", "SEED", "SEED"], picker.Options.Select(o => o.Name));
        Assert.Equal("MAIN", picker.NameText.Text);

        stage.Tap(stage.Menu.CityNext);
        Assert.Equal("BROKEN", picker.NameText.Text);
        Assert.StartsWith("CANNOT BE PLAYED: broken.txt:", picker.DetailText.Text, StringComparison.Ordinal);
        Assert.False(stage.Menu.Play.Interactable);
        // Two ways to start are tried, the Enter key and the direct call, because a disabled
        // button alone would not prove that GotoGame refuses.
        stage.Key(Key.Enter);
        stage.Menu.Menu.GotoGame();
        Assert.Null(stage.Menu.Menu.CityLoad);
        Assert.False(store.HasKey(SaveKeys.City), "a broken map is never remembered");

        // The right arrow key steps like the card's next button, and landing on a playable city
        // stores the choice at once, without PLAY.
        stage.Key(Key.Right);
        Assert.Equal("HARBOUR", picker.NameText.Text);
        Assert.True(stage.Menu.Play.Interactable);
        Assert.Equal(SaveKeys.FileCity, store.GetInt(SaveKeys.City));
        // The store holds the file as an integer derived from its name, so the kind and this key
        // together identify the map.
        Assert.Equal(SaveKeys.CityFileKey("harbour.txt"), store.GetInt(SaveKeys.CityFile));

        // A generated city: R draws a new seed, which is remembered with the size.
        stage.Key(Key.Right);
        Assert.True(stage.Menu.CitySeed.GameObject.ActiveInHierarchy);
        // A fixed generator makes the draw repeatable. The expected values are still read from the
        // picker, so the test does not depend on which number comes out.
        picker.Random = new Random(5);
        stage.Key(Key.R);
        var seed = picker.Seed;
        Assert.Equal($"SEED {seed}", picker.NameText.Text);
        // The first SEED option has size 8, which is stored beside the seed and shows up as 8x8 in
        // the session's city name below.
        Assert.Equal((SaveKeys.GeneratedCity, seed, 8), (store.GetInt(SaveKeys.City), store.GetInt(SaveKeys.CitySeed), store.GetInt(SaveKeys.CitySize)));
        Assert.Equal("Random 8x8 #" + seed, CitySession.For(stage.Engine).Current(stage.Engine).Name);

        // Round again to the start, backwards past the broken map: the card lands where it began.
        stage.Tap(stage.Menu.CityPrev);
        // From the first SEED at index 3, the three steps back pass HARBOUR at 2 and BROKEN at 1
        // and end on MAIN at 0.
        stage.Tap(stage.Menu.CityPrev);
        stage.Tap(stage.Menu.CityPrev);
        Assert.False(stage.Menu.CitySeed.GameObject.ActiveInHierarchy);
        Assert.Equal("MAIN", picker.NameText.Text);
        Assert.Equal(SaveKeys.BundledCity, store.GetInt(SaveKeys.City));
        Assert.Equal(0, stage.Engine.ErrorCount);
    }

    [Fact]
    public void ThePadReachesTheCardsArrowsAndAStepsTheCity()
    {
        using var data = new TempFolder();
        using var stage = new FlowStage(DataWithMaps(data));
        var focus = stage.Scene.FindSystem<UiEvents>()!.Focus;
        Pad(stage, PadButton.DPadUp); // the first press shows the ring
        // Gives up after six presses, so a broken focus path fails at the assert below instead of
        // looping for ever.
        for (var i = 0; i < 6 && focus.Focused != stage.Menu.CityNext; i++)
            Pad(stage, PadButton.DPadRight);
        Assert.Same(stage.Menu.CityNext, focus.Focused);
        Pad(stage, PadButton.A);
        Assert.Equal("BROKEN", stage.Menu.Menu.Cities!.NameText.Text);
    }

    /// <summary>
    /// Holds a pad button for one frame and releases it in the next, so that it counts as one
    /// press. The pointer is reported as up in both, and the second poll stays installed after the
    /// method returns.
    /// </summary>
    private static void Pad(FlowStage stage, PadButton button)
    {
        var pad = stage.Engine.Input.Pad;
        pad.Connect("test pad");
        stage.Engine.PollInput = i => { i.SetPointer(stage.Finger.At, false); pad.SetButton(button, true); };
        stage.Frames(1);
        stage.Engine.PollInput = i => { i.SetPointer(stage.Finger.At, false); pad.SetButton(button, false); };
        stage.Frames(1);
    }

    [Fact]
    public void ACarKeepsOneSpotInEachCityAndSwitchingNeverMovesEither()
    {
        using var data = new TempFolder();
        var store = DataWithMaps(data);
        using var stage = new FlowStage(store);

        // The harbour first: its spot is kept under its own keys, the bundled city's stay absent.
        Pick(stage, "HARBOUR");
        Play(stage);
        // The expected number comes from parsing the map text, which proves that the scene was
        // built from the harbour file and not from another city.
        var spawns = CityMapParser.Parse("harbour.txt", HarbourMap).Places.Count(p => p.Kind == PlaceKind.PassengerSpawn);
        Assert.Equal(spawns, CityPlace.All(stage.Scene, PlaceKind.PassengerSpawn).Count);
        // The car must really move and come to rest, so that a spot of its own has been stored
        // before the keys are read.
        stage.DriveThenStop(9);
        Assert.True(store.HasKey(SaveKeys.X(SaveKeys.PositionKey(Car, Harbour))), "the harbour's spot stored");
        Assert.False(store.HasKey(SaveKeys.PositionX(Car)));
        var harbour = Spot(store, Harbour);
        ToMenu(stage);

        // Main: the car starts on its roster spot, not on the harbour's.
        Pick(stage, "MAIN");
        Play(stage);
        var car = stage.Find<CarManager>().ActiveCar;
        // The distance of 5 is far above the 0.6 accepted as the same place below, so the two
        // checks cannot both hold for one spot.
        Assert.True(Vector3.Distance(harbour.Position, car.Transform.Position) > 5, "the harbour's spot is not Main's");
        stage.DriveThenStop(9);
        var main = Spot(store, "");
        // Compared exactly: driving in Main must not rewrite the harbour's stored numbers at all.
        Assert.Equal(harbour, Spot(store, Harbour));
        ToMenu(stage);

        // Back to the harbour: the car is where it was left there; Main's spot is untouched.
        Pick(stage, "HARBOUR");
        Play(stage);
        car = stage.Find<CarManager>().ActiveCar;
        // Not compared exactly, because frames have already run in the city since the car was
        // placed.
        Assert.True(Vector3.Distance(harbour.Position, car.Transform.Position) < 0.6f, $"at {car.Transform.Position}, stored {harbour.Position}");
        Assert.Equal(main, Spot(store, ""));
        Assert.Equal(0, stage.Engine.ErrorCount);
    }

    /// <summary>
    /// Steps forward at most once round the options. A name that is not there ends the loop and
    /// fails the assert.
    /// </summary>
    private static void Pick(FlowStage stage, string name)
    {
        var picker = stage.Menu.Menu.Cities!;
        for (var i = 0; i < picker.Options.Count && picker.NameText.Text != name; i++)
            stage.Tap(stage.Menu.CityNext);
        Assert.Equal(name, picker.NameText.Text);
    }

    /// <summary>
    /// Returns with the city running and no welcome open. ReadWelcome also copes with later visits,
    /// where it finds no open window and returns.
    /// </summary>
    private static void Play(FlowStage stage)
    {
        stage.Tap(stage.Menu.Play);
        stage.UntilScene(SceneNames.City);
        stage.ReadWelcome();
    }

    private static void ToMenu(FlowStage stage)
    {
        stage.Tap(stage.Button("PauseButton"));
        // The pause window needs these frames to open before its button can be tapped.
        stage.Frames(30);
        stage.Tap(stage.Button("MenuButton"));
        stage.UntilScene(SceneNames.Menu);
    }

    /// <summary>
    /// Reads seven floats under two key stems. The tuple compares by value, so two readings are
    /// equal only if no stored component changed.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation) Spot(PrefsStore store, string city)
    {
        var p = SaveKeys.PositionKey(Car, city);
        var r = SaveKeys.RotationKey(Car, city);
        return (new Vector3(store.GetFloat(SaveKeys.X(p)), store.GetFloat(SaveKeys.Y(p)), store.GetFloat(SaveKeys.Z(p))),
            new Quaternion(store.GetFloat(SaveKeys.X(r)), store.GetFloat(SaveKeys.Y(r)), store.GetFloat(SaveKeys.Z(r)), store.GetFloat(SaveKeys.W(r))));
    }
}
