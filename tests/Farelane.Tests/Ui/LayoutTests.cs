/*
 * Checks where the canvas puts widgets on the screen, for different window shapes, UI scales,
 * parents and room limits. A test adds widgets in layout units, makes one Pointer call to run a
 * frame, and only then reads ScreenRect, which is in pixels. Expected values are therefore layout
 * units multiplied by the canvas scale factor. Screen coordinates start at the top left with y
 * growing downwards.
 */
using System.Numerics;
using Farelane.Platform.UI;

namespace Farelane.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The layout is measured against 1920 x 1080, so 1280 x 720 gives 2/3, and 2560 x 1080 gives
    /// the smaller of 1.333 and 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.0)]
    [InlineData(1280, 720, 2.0 / 3)]
    [InlineData(1024, 768, 1024.0 / 1920)] // taller than 16:9: the width sets the scale
    [InlineData(2560, 1080, 1.0)]          // wider: the height does
    public void CornersStayInCornersAndSizesScaleByTheSmallerRatio(int width, int height, double scale)
    {
        using var ui = new UiStage(width, height);
        var size = new Vector2(200, 100);
        var topLeft = ui.Add<Image>("tl", Anchor.TopLeft, new Vector2(40, 40), size);
        var bottomRight = ui.Add<Image>("br", Anchor.BottomRight, new Vector2(-40, -40), size);
        var centre = ui.Add<Image>("c", Anchor.Center, Vector2.Zero, size);
        var full = ui.Add<Image>("full", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        full.Stretch(10);

        // The rectangles are worked out during a frame, so this must come after the widgets are
        // placed and before they are read.
        ui.Pointer(0, 0, false);
        var k = (float)scale;

        Assert.Equal(ui.Canvas.ScaleFactor, k, 4);
        Near(new Vector2(40 * k, 40 * k), topLeft.ScreenRect.Min);
        Near(size * k, topLeft.ScreenRect.Size);
        // Bottom right offsets are negative and count from the window's far corner: at 1280 x 720
        // the widget ends at 1280 - 26.67 = 1253.33 across.
        Near(new Vector2(width - (40 * k), height - (40 * k)), bottomRight.ScreenRect.Max);
        Near(size * k, bottomRight.ScreenRect.Size);
        Near(new Vector2(width / 2f, height / 2f), centre.ScreenRect.Center);
        Near(new Vector2(10 * k, 10 * k), full.ScreenRect.Min);
        Near(new Vector2(width - (10 * k), height - (10 * k)), full.ScreenRect.Max);
    }

    [Fact]
    public void ChildrenArePlacedInTheirParentAndScaleWithItAboutItsPivot()
    {
        using var ui = new UiStage(1280, 720);
        var window = ui.Add<PopupWindow>("window", Anchor.Center, Vector2.Zero, new Vector2(600, 400));
        var close = ui.Add<Button>("close", Anchor.TopRight, new Vector2(-20, 20), new Vector2(60, 60), window);

        window.Scale = 0.5f;
        ui.Pointer(0, 0, false);

        // At 1280 x 720 the half-size window is 300 x 200 units, or 200 x 133.33 pixels, about
        // (640, 360). The button's top right corner then lands at x = 640 + 100 - 6.67 = 733.33
        // and y = 360 - 66.67 + 6.67 = 300.
        var k = 2f / 3;
        Near(new Vector2(640, 360), window.ScreenRect.Center);
        Near(new Vector2(300 * k, 200 * k), window.ScreenRect.Size);
        // The button's corner sits 20 units in from the window's corner, both halved.
        Near(new Vector2(640 + (150 * k) - (10 * k), 360 - (100 * k) + (10 * k)), new Vector2(close.ScreenRect.Max.X, close.ScreenRect.Min.Y));
        Near(new Vector2(30 * k, 30 * k), close.ScreenRect.Size);
    }

    [Fact]
    public void TheDrawOrderIsTreeOrderAndHiddenBranchesAreLeftOut()
    {
        using var ui = new UiStage();
        var a = ui.Add<Image>("a", Anchor.Center, Vector2.Zero, new Vector2(10, 10));
        var a1 = ui.Add<Image>("a1", Anchor.Center, Vector2.Zero, new Vector2(10, 10), a);
        var b = ui.Add<Image>("b", Anchor.Center, Vector2.Zero, new Vector2(10, 10));
        var hidden = ui.Add<Image>("hidden", Anchor.Center, Vector2.Zero, new Vector2(10, 10));
        ui.Add<Image>("under hidden", Anchor.Center, Vector2.Zero, new Vector2(10, 10), hidden);
        hidden.GameObject.SetActive(false);

        ui.Pointer(0, 0, false);

        // A child comes straight after its parent and before the parent's next sibling, so later
        // entries paint over earlier ones.
        Assert.Equal([a, a1, b], ui.Canvas.DrawList);
    }

    [Theory]
    [InlineData(100, 400, 1.0)]  // fits: left as it is
    [InlineData(100, 1400, 0.75)] // 1400 tall in 1080 less 2 x 15: shrunk to 1050
    [InlineData(150, 700, 690.0 / 700)] // 720 units at 150 %: shrunk, then moved down clear of the top inset
    public void AWidgetWithARoomShrinksInProportionAndMovesInsideIt(int scalePercent, float height, double shrink)
    {
        using var ui = new UiStage(1920, 1080);
        Assert.Null(Platform.Display.DisplayOptions.For(ui.Engine).Apply(Platform.Display.DisplaySettings.Default with { UiScalePercent = scalePercent }));
        // Offset upwards, as the trip windows are, so that unmoved it would run off the top.
        var window = ui.Add<PopupWindow>("window", Anchor.Center, new Vector2(0, -200), new Vector2(600, height));
        window.FitInside = new UiInsets(15, 15, 15, 15);
        ui.Pointer(0, 0, false);

        // The factor includes the UI scale. At 150 % it is 1.5, so the 700-unit window ends up 690
        // x 1.5 = 1035 pixels tall, which is 1080 less two insets of 22.5.
        var k = ui.Canvas.ScaleFactor;
        Near(new Vector2(600, height) * (float)shrink * k, window.ScreenRect.Size);
        Assert.True(window.ScreenRect.Y >= (15 * k) - 0.01f, $"top {window.ScreenRect.Y}");
        Assert.True(window.ScreenRect.Max.Y <= 1080 - (15 * k) + 0.01f, $"bottom {window.ScreenRect.Max.Y}");
    }

    [Fact]
    public void ACompactPlaceIsTakenOnlyWhileTheRoomIsCompact()
    {
        using var ui = new UiStage(1920, 1080);
        var display = Platform.Display.DisplayOptions.For(ui.Engine);
        var title = ui.Add<Image>("title", Anchor.TopLeft, new Vector2(96, 70), new Vector2(760, 250));
        title.CompactPlace = WidgetPlacement.Placed(title, Anchor.TopLeft, new Vector2(70, 24), title.Size, scale: 0.5f);
        // At 100 % the room is not compact, so the ordinary place must win although a compact one
        // is set.
        ui.Pointer(0, 0, false);
        Near(new Vector2(96, 70), title.ScreenRect.Min);

        Assert.Null(display.Apply(display.Current with { UiScalePercent = 125 }));
        ui.Pointer(0, 0, false);
        Assert.True(ui.Canvas.IsCompact);
        // The compact place is also in layout units: (70, 24) becomes (87.5, 30) pixels, and its
        // own 0.5 scale makes the title 475 pixels wide.
        Near(new Vector2(70, 24) * 1.25f, title.ScreenRect.Min);
        Near(new Vector2(760, 250) * 0.5f * 1.25f, title.ScreenRect.Size);
    }

    /// <summary>
    /// Sums in floats leave tiny remainders, so a hundredth of a pixel is allowed.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
