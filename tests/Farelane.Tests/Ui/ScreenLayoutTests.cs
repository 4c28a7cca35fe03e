/*
 * Walks the menu and the city through their screens and gathers layout problems as text. Each
 * applies a UI scale and window size and then calls the test's own walk, which opens a screen, has
 * Check look for overlaps, and closes it again. The walk repeats on one stage, so it must leave
 * the screens as it found them. Problems are collected and asserted at the end, so a single run
 * lists them together.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Game.Menus;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Display;
using Farelane.Platform.Store;
using Farelane.Platform.UI;
using Farelane.Tests.Menus;

namespace Farelane.Tests.Ui;

/// <summary>
/// Every screen laid out at every UI scale on the common window sizes: no two visible controls
/// cover each other, nothing runs off the window, and nothing is drawn over an open window.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Together these give 4 x 4 = 16 rounds of a walk. The sizes include one taller and one wider
    /// than 16:9, where the smaller ratio of width or height sets the scale.
    /// </summary>
    private static readonly int[] Scales = [75, 100, 125, 150];
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (1024, 768), (2560, 1080)];

    [Fact]
    public void TheMenuScreensKeepTheirControlsApart()
    {
        using var stage = new FlowStage();
        var menu = stage.Find<MainMenu>();
        var w = stage.Menu;
        var problems = new List<string>();
        Each(stage, (where) =>
        {
            menu.GotoMainMenu();
            Check(stage, where + " menu", null, problems);
            menu.GotoGarage();
            Check(stage, where + " garage", null, problems);
            menu.GotoMainMenu();
            menu.OpenSettings();
            Check(stage, where + " settings", menu.SettingsPopUp, problems);
            w.Desktop.Open();
            // The settings popup is still open underneath, so the page is named as the top window
            // and covering the popup is not a problem.
            Check(stage, where + " display & controls", w.Desktop.Page.GetComponent<Widget>(), problems);
            w.Desktop.Close();
            menu.CloseSettings();
            // Lets the settings finish closing before the next size starts from the main menu.
            stage.Engine.Seconds(1);
        });
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void TheCityScreensKeepTheirControlsApart()
    {
        var store = PrefsStore.InMemory();
        // Must be stored before the stage is built; without it the welcome window is up in the
        // city.
        store.SetInt(SaveKeys.IsWelcomeDone, 1);
        using var stage = new FlowStage(store, SceneNames.City);
        var hud = stage.Find<CityHud>();
        var pause = stage.Find<PauseAndRescue>();
        var touch = stage.Find<OnScreenControlsSwitch>();
        stage.Frames(30);
        var problems = new List<string>();
        Each(stage, where =>
        {
            touch.Show.SetMode(OnScreenControlsMode.Never);
            Check(stage, where + " driving by keys", null, problems);
            touch.Show.SetMode(OnScreenControlsMode.Always);
            Check(stage, where + " driving by mouse", null, problems);
            touch.Show.SetMode(OnScreenControlsMode.Never);

            // The ride is set by hand, so the briefing and ride readouts can be shown without
            // driving to a passenger.
            hud.Trip.InRide = true;
            hud.OpenNewMission();
            Check(stage, where + " briefing", hud.NewMissionWindow, problems);
            hud.NewMissionWindow.Close();
            stage.Engine.Seconds(1);
            // Everything a ride can show at once: the meters, the limit sign and its warning.
            foreach (var w in stage.Scene.FindObjectsOfType<Widget>(includeInactive: true))
                if (RideReadouts.Contains(w.GameObject.Name))
                    w.GameObject.SetActive(true);
            // And a message across the middle, as the ride pops them up.
            var banner = stage.Scene.FindObjectsOfType<TextLabel>().First(l => l.GameObject.Name == "Banner");
            // The banner is shown by its scale alone, and goes back to 0 below so that it does not
            // lie over the pause window.
            banner.Text = "PASSENGER MOVED";
            banner.Scale = 1;
            Check(stage, where + " in a ride", null, problems);
            touch.Show.SetMode(OnScreenControlsMode.Always);
            Check(stage, where + " in a ride by mouse", null, problems);
            touch.Show.SetMode(OnScreenControlsMode.Never);
            banner.Scale = 0;
            pause.ToggleCall();
            stage.Engine.Seconds(0.5f);
            pause.GotoMenuConfirm();
            Check(stage, where + " leave confirmation", pause.PausedPopup, problems);
            // Undone in reverse: the confirmation first, then the pause, with time to close before
            // the trip summary opens.
            pause.GoToMenuCancel();
            pause.Resume();
            stage.Engine.Seconds(0.5f);
            hud.Trip.InRide = false;
            hud.CompleteMission();
            Check(stage, where + " trip summary", hud.MissionCompletedWindow, problems);
            hud.MissionCompletedWindow.Close();
            stage.Engine.Seconds(0.5f);

            hud.Openfuel();
            Check(stage, where + " fuel", hud.BuyFuel, problems);
            // Pausing with the fuel window still open puts two windows up at once; the pause popup
            // is the one that must be on top. The fuel window is closed only after resuming.
            pause.ToggleCall();
            Check(stage, where + " pause over fuel", pause.PausedPopup, problems);
            pause.Resume();
            stage.Engine.Seconds(0.5f);
            hud.BuyFuelCancel();
            stage.Engine.Seconds(0.5f);
        });
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>
    /// These windows are not reopened between rounds, so their layout has to follow a change of
    /// scale or size while they are showing.
    /// </summary>
    [Theory]
    [InlineData("welcome")]
    [InlineData("tow")]
    [InlineData("empty tank")]
    public void TheWindowsThatStayUpKeepTheirControlsApart(string which)
    {
        var store = PrefsStore.InMemory();
        if (which != "welcome")
            store.SetInt(SaveKeys.IsWelcomeDone, 1);
        using var stage = new FlowStage(store, SceneNames.City);
        var hud = stage.Find<CityHud>();
        stage.Frames(30);
        if (which == "tow")
            hud.OpenTowService();
        if (which == "empty tank")
        {
            // The fuel window is not opened by the test: the tank is emptied and the game gets
            // five seconds to open it.
            hud.CarController!.Condition.Fuel = 0;
            stage.Seconds(5);
        }
        var window = which switch
        {
            "tow" => hud.TowService,
            "empty tank" => hud.BuyFuel,
            _ => hud.WelcomePopup!,
        };
        var problems = new List<string>();
        Each(stage, where => Check(stage, where + " " + which, window, problems));
        // Confirms that the window stayed open through the rounds, so the checks really had it on
        // screen.
        Assert.True(window.IsOpen);
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>
    /// Matched against object names, so a renamed readout would drop out of the ride check without
    /// failing it.
    /// </summary>
    private static readonly string[] RideReadouts = ["DistanceToGo", "FareMeter", "SpeedLimitBadge", "SpeedLimitWarning", "TimerPanel"];

    private static void Each(FlowStage stage, Action<string> screens)
    {
        var display = DisplayOptions.For(stage.Engine);
        foreach (var scale in Scales)
        {
            // Only the UI scale changes, the other display settings are kept, and a null result
            // means the change was accepted.
            Assert.Null(display.Apply(display.Current with { UiScalePercent = scale }));
            foreach (var (width, height) in Sizes)
            {
                stage.Engine.Input.ScreenSize = new Vector2(width, height);
                screens($"{scale} % {width}x{height}:");
            }
        }
    }

    /// <summary>
    /// With top null no window is meant to be open; otherwise top is the window that nothing may be
    /// drawn over.
    /// </summary>
    private static void Check(FlowStage stage, string what, Widget? top, List<string> problems)
    {
        // Long enough for a window's opening to finish.
        stage.Engine.Seconds(1);
        foreach (var p in ScreenOverlaps.Find(stage.Scene, top))
            problems.Add(what + " " + p);
    }
}
