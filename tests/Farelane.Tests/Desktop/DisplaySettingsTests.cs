/*
 * Covers the display settings without opening a game window: the JSON file they are kept in,
 * fitting them to the monitors present, the pause on focus loss, and applying them to a running
 * engine. File tests save or load in a temporary folder and read the quiet log for the messages.
 * Placement tests pass plain monitor rectangles to WindowPlacement, where Fit handles a remembered
 * window and Clamp limits its size. The last tests go through DisplayOptions.For, whose Apply
 * returns null on success and something else on refusal.
 */
using Farelane.Platform;
using Farelane.Platform.Display;
using Farelane.Platform.Time;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Desktop;

public sealed class DisplaySettingsTests
{
    [Fact]
    public void SettingsRoundTripThroughDisplayJson()
    {
        using var data = new TempFolder();
        var log = GameLog.Quiet();
        var chosen = new DisplaySettings
        {
            Mode = WindowMode.Exclusive,
            FullscreenMode = WindowMode.Exclusive,
            FullscreenWidth = 1920,
            FullscreenHeight = 1080,
            Width = 1600,
            Height = 900,
            X = -1200,
            Y = 40,
            Monitor = 1,
            VSync = false,
            FrameCap = 144,
            UiScalePercent = 90,
            PauseOnFocusLoss = false,
        };

        Assert.True(DisplaySettingsFile.Save(data.Path, chosen, log));
        Assert.Equal(chosen, DisplaySettingsFile.Load(data.Path, log));
        Assert.Empty(log.Recent());
        // No temporary file may be left beside the saved one.
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
    }

    [Fact]
    public void BadValuesFallBackOneByOneWithOneMessage()
    {
        using var data = new TempFolder();
        // Width, mode and the file itself are good. Height is not a number, 75 and 300 are refused
        // values, windowed is not a full-screen kind, and colour is an unknown name.
        File.WriteAllText(data.File(DisplaySettingsFile.FileName),
            """{ "width": 1024, "height": "tall", "frameCap": 75, "uiScalePercent": 300, "mode": "borderless", "fullscreenMode": "windowed", "x": 5, "colour": 1 }""");
        var log = GameLog.Quiet();

        var s = DisplaySettingsFile.Load(data.Path, log);

        Assert.Equal((1024, DisplaySettings.DefaultHeight, 0, 100, WindowMode.Borderless, WindowMode.Borderless), (s.Width, s.Height, s.FrameCap, s.UiScalePercent, s.Mode, s.FullscreenMode));
        Assert.Null(s.X); // a place needs both coordinates
        var line = Assert.Single(log.Recent());
        // The bad names share one message in the order of the file. The lone x is dropped too, but
        // is not listed between fullscreenMode and colour.
        Assert.Contains("height, frameCap, uiScalePercent, fullscreenMode, colour", line, StringComparison.Ordinal);
        Assert.True(File.Exists(data.File(DisplaySettingsFile.FileName)), "a file with a few bad values is kept");
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001\u00ff binary")]
    public void AnUnreadableFileIsSetAsideAndTheDefaultsUsed(string content)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(DisplaySettingsFile.FileName), content);
        var log = GameLog.Quiet();

        // The second case is valid JSON but an array, not an object, and is treated like broken
        // text: defaults are returned, the file is renamed with a .corrupt- suffix and one message
        // is logged.
        Assert.Equal(DisplaySettings.Default, DisplaySettingsFile.Load(data.Path, log));
        Assert.False(File.Exists(data.File(DisplaySettingsFile.FileName)));
        Assert.Single(Directory.GetFiles(data.Path, DisplaySettingsFile.FileName + ".corrupt-*"));
        Assert.Contains("moved it to", Assert.Single(log.Recent()), StringComparison.Ordinal);
    }

    /// <summary>
    /// 2560x1440 fits neither monitor, so both size and place are given up. At x = -790 a window
    /// 800 wide shows only 10 pixels, which is too little to keep its place, though its size stays.
    /// </summary>
    public static TheoryData<int, int, int?, int?, int, int, bool> Placements => new()
    {
        // width, height, x, y on one 1920x1080 monitor (and a second 1280x1024 to its right) -> width, height, place kept
        { 1600, 900, 100, 100, 1600, 900, true },
        { 2560, 1440, 0, 0, DisplaySettings.DefaultWidth, DisplaySettings.DefaultHeight, false }, // the big screen is gone
        { 1280, 1024, 2000, 10, 1280, 1024, true },  // fits the second monitor and sits on it
        { 800, 600, 5000, 5000, 800, 600, false },   // a place off every monitor is dropped
        { 800, 600, -790, 0, 800, 600, false },      // only a sliver would show
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARememberedWindowIsFittedToTheMonitorsThereAre(int w, int h, int? x, int? y, int fw, int fh, bool placeKept)
    {
        MonitorArea[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        var fitted = WindowPlacement.Fit(new DisplaySettings { Width = w, Height = h, X = x, Y = y }, monitors);

        Assert.Equal((fw, fh), (fitted.Width, fitted.Height));
        // Only X is looked at here; a null X stands for a dropped place.
        Assert.Equal(placeKept, fitted.X != null);
    }

    /// <summary>
    /// A remembered place outweighs the monitor number. The second case names monitor 0, but x =
    /// 2000 lies on the second one (1920 to 3199), so 1280x1024 applies. The third names monitor 1
    /// but sits on the first, so its 1600 width survives. Each side is cut by itself: 3000x720
    /// becomes 1280x720.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, null, null, 0, 1920, 1080)]  // no place: the chosen monitor
    [InlineData(1920, 1080, 2000, 10, 0, 1280, 1024)]      // under its title bar: the second monitor
    [InlineData(1600, 900, 100, 100, 1, 1600, 900)]        // fits the monitor it is on: unchanged
    [InlineData(3000, 720, null, null, 1, 1280, 720)]
    public void AWindowIsNeverKeptLargerThanTheMonitorItIsOn(int w, int h, int? x, int? y, int monitor, int kw, int kh)
    {
        MonitorArea[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        var kept = WindowPlacement.Clamp(new DisplaySettings { Width = w, Height = h, X = x, Y = y, Monitor = monitor }, monitors);
        Assert.Equal((kw, kh), (kept.Width, kept.Height));
    }

    [Fact]
    public void AMonitorThatIsGoneIsReplacedByTheFirst()
    {
        var fitted = WindowPlacement.Fit(new DisplaySettings { Monitor = 3 }, [new(0, 0, 1920, 1080)]);
        Assert.Equal(0, fitted.Monitor);
    }

    [Fact]
    public void FocusLossStopsTimeWhenOnAndGivesBackTheScaleItFound()
    {
        // A scale other than 1 shows that the pause gives back what it found and doesn't just
        // reset to normal speed.
        var time = new GameTime { TimeScale = 0.5f };
        var pause = new FocusPause();

        pause.Update(focused: false, pauseOnFocusLoss: true, time);
        Assert.Equal(0.5f, time.TimeScale); // never had the focus: a test's bare X server

        // The focus has to be seen once before losing it counts, so this call arms the pause.
        pause.Update(true, true, time);
        pause.Update(false, true, time);
        Assert.Equal(0f, time.TimeScale);
        pause.Update(true, true, time);
        Assert.Equal(0.5f, time.TimeScale);

        // The focus is lost again, this time with the setting off, so the scale must stay as it
        // is.
        pause.Update(false, pauseOnFocusLoss: false, time);
        Assert.Equal(0.5f, time.TimeScale);
    }

    [Fact]
    public void TheSettingsRefuseValuesOutOfRangeAndF11TogglesToTheChosenKind()
    {
        using var engine = new Engine(log: GameLog.Quiet());
        var options = DisplayOptions.For(engine);
        var seen = 0;
        options.Changed += _ => seen++;

        Assert.NotNull(options.Apply(options.Current with { UiScalePercent = 200 }));
        Assert.NotNull(options.Apply(options.Current with { FrameCap = 50 }));
        Assert.Null(options.Apply(options.Current with { FullscreenMode = WindowMode.Exclusive }));
        // The toggle goes to the FullscreenMode applied just above, so that step has to come
        // first.
        options.ToggleFullscreen();
        Assert.Equal(WindowMode.Exclusive, options.Current.Mode);
        options.ToggleFullscreen();
        Assert.Equal(WindowMode.Windowed, options.Current.Mode);
        // The accepted Apply and the two toggles make three changes; the two refused calls raise
        // no event.
        Assert.Equal(3, seen);
    }

    [Fact]
    public void TheUIScaleSizesTheWidgetsOnTopOfTheFitToTheWindow()
    {
        using var ui = new Farelane.Tests.Ui.UiStage();
        var button = ui.Add<Platform.UI.Button>("b", Platform.UI.Anchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 100));
        // The widget's rectangle is read after a frame has run, here and after each change of
        // scale.
        ui.Frames(1);
        var normal = button.ScreenRect.Width;

        Assert.Null(DisplayOptions.For(ui.Engine).Apply(DisplaySettings.Default with { UiScalePercent = 75 }));
        ui.Frames(1);

        Assert.Equal(normal * 0.75f, button.ScreenRect.Width, 2);
        Assert.Null(DisplayOptions.For(ui.Engine).Apply(DisplaySettings.Default with { UiScalePercent = 150 }));
        ui.Frames(1);
        // The scale counts from the normal size, not from the last one: 150 after 75 gives 1.5
        // times the normal width, not 1.125 times.
        Assert.Equal(normal * 1.5f, button.ScreenRect.Width, 2);
        // 150 was accepted just above, so the upper limit lies from 150 up to, but not including,
        // 160.
        Assert.NotNull(DisplayOptions.For(ui.Engine).Apply(DisplaySettings.Default with { UiScalePercent = 160 }));
    }
}
