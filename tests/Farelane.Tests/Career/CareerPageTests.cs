/*
 * Opens the career page in the menu and works it by taps, keys and a pad, reading results from the
 * texts on screen. The career is filled before each test opens the page: eight trips a minute
 * apart, with fares from 10 to 17. Frames are run after each opening, before the page is checked.
 */
using Farelane.Game.Career;
using Farelane.Platform.Input;
using Farelane.Tests.Menus;
using static Farelane.Tests.Career.CareerFixtures;

namespace Farelane.Tests.Career;

/// <summary>The menu's career page, as a player at a mouse, a keyboard or a pad uses it.</summary>
public sealed class CareerPageTests : IDisposable
{
    private readonly FlowStage _stage = new();

    public CareerPageTests()
    {
        var log = CareerBook.For(_stage.Engine).Log;
        for (var i = 0; i < 8; i++)
            log.Add(Trip(Today.AddMinutes(i), 10 + i));
    }

    public void Dispose() => _stage.Dispose();

    private CareerPage Page => _stage.Find<CareerPage>();

    /// <summary>
    /// The cells form one flat list, row after row, so a row's first cell lies at the row times the
    /// number of columns.
    /// </summary>
    private string Cell(int row, int column) => Page.TripCells[(row * CareerPage.TripColumns.Count) + column].Text;

    [Fact]
    public void CareerOpensOnTheRecordsAndTheLatestTripsAndPagesBack()
    {
        _stage.Tap(_stage.Menu.CareerButton);
        _stage.Frames(30);
        Assert.True(Page.IsOpen);
        Assert.Equal("8", Page.RecordValues[0].Text);
        Assert.Equal("$22", Cell(0, 5)); // the latest: a fare of 17 pays 17 + 4 + 1
        Assert.False(Page.Newer.Interactable);

        _stage.Tap(Page.Older);
        Assert.Equal("$14", Cell(0, 5)); // the seventh latest: a fare of 11 pays 11 + 2 + 1
        // Six trips fill a page, so the second holds only the fares of 11 and 10, and its third
        // row is blank.
        Assert.Equal("$13", Cell(1, 5));
        Assert.Equal("", Cell(2, 5));
        Assert.False(Page.Older.Interactable);
        _stage.Tap(Page.Newer);
        Assert.Equal("$22", Cell(0, 5));

        _stage.Tap(Page.Window.DefaultButton!);
        Assert.False(Page.IsOpen);
    }

    [Fact]
    public void TheKeysOpenAndCloseItWithoutStartingTheGame()
    {
        _stage.Key(Key.C);
        _stage.Frames(30);
        Assert.True(Page.IsOpen);
        // Enter presses CLOSE, the page's own button, not PLAY behind it.
        _stage.Key(Key.Enter);
        Assert.False(Page.IsOpen);
        // No city load means that Enter did not reach PLAY as well.
        Assert.Null(_stage.Find<Game.Menus.MainMenu>().CityLoad);

        _stage.Key(Key.C);
        _stage.Frames(30);
        _stage.Key(Key.Escape);
        Assert.False(Page.IsOpen);
        // Escape must be used up by closing the page and not open the settings too.
        Assert.False(_stage.Find<Game.Menus.MainMenu>().SettingsPopUp.IsOpen);
    }

    [Fact]
    public void APadsBClosesIt()
    {
        _stage.Key(Key.C);
        _stage.Frames(30);
        var pad = _stage.Engine.Input.Pad;
        pad.Connect("test pad");
        // The button is held for one frame and then released, so that a frame sees the press.
        pad.SetButton(PadButton.B, true);
        _stage.Frames(1);
        pad.SetButton(PadButton.B, false);
        _stage.Frames(1);
        Assert.False(Page.IsOpen);
    }
}
