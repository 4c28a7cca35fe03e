/*
 * Checks the main menu through a FlowStage, which runs the real menu scene frame by frame over an
 * in-memory store. The tests tap buttons or call the menu directly, let frames pass, then read the
 * widgets, the stored keys, the camera or the mixer. They cover the share bonus, the store
 * address, the garage camera, the hints, the list check, Escape and the settings window. A tap or
 * a scene load takes effect as frames run, so the waits before the assertions are part of the
 * tests.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Menus;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Input;
using Farelane.Platform.Services;
using Farelane.Platform.Store;

namespace Farelane.Tests.Menus;

public sealed class MainMenuTests
{
    /// <summary>
    /// A new game starts with 2000, so a share worth 10000 gives 12000, and the 6000 car bought
    /// afterwards leaves 6000. The fake clipboard records the text, which shows that exactly one
    /// copy was made.
    /// </summary>
    [Fact]
    public void AShareAt2000Leaves12000PaysAPurchaseAndHidesTheButtonOnEveryLaterVisit()
    {
        var clipboard = new FakeClipboard();
        using var stage = new FlowStage(clipboard: clipboard);
        stage.Tap(stage.Menu.Share);

        Assert.Equal(12000, stage.Store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal("$12,000", stage.Menu.Garage.TotalCashText.Text);
        Assert.False(stage.Menu.Share.GameObject.ActiveSelf);
        Assert.True(stage.Menu.Menu.ReferralNotice.ActiveSelf);
        var text = Assert.Single(clipboard.Texts);
        Assert.Equal(MainMenu.ShareText + "\n\n" + StorePage.DefaultUrl, text);
        // The notice removes itself after a while; 1.2 seconds is enough for it to be gone, not
        // merely hidden.
        stage.Seconds(1.2f);
        Assert.False(stage.Menu.Menu.ReferralNotice.IsAlive());

        stage.Tap(stage.Menu.GarageButton);
        stage.Tap(stage.Menu.Next);
        stage.Tap(stage.Menu.Price);
        stage.AnswerYes();
        Assert.Equal(6000, stage.Store.GetInt(SaveKeys.TotalMoney));

        stage.Tap(stage.Menu.Back);
        Assert.False(stage.Menu.Share.GameObject.ActiveSelf);
        // Loading the menu again builds new widgets, so a hidden button here comes from the stored
        // key and not from the old object's state.
        stage.Engine.Scenes.Load(SceneNames.Menu);
        stage.Frames(2);
        Assert.False(stage.Menu.Share.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Calls the result handler directly, because a tap hides the button and a second tap could not
    /// reach it. The stored flag has to stop the second payment: 2000 + 10000 = 12000, where paying
    /// twice would give 22000.
    /// </summary>
    [Fact]
    public void TwoShareResultsBeforeTheButtonHidesPayTheBonusOnce()
    {
        using var stage = new FlowStage();
        stage.Menu.Menu.ShareSucess(ShareResult.Shared);
        stage.Menu.Menu.ShareSucess(ShareResult.Shared);
        Assert.Equal(12000, stage.Store.GetInt(SaveKeys.TotalMoney));
    }

    [Theory]
    [InlineData(false)] // no clipboard at all: headless, or no display
    [InlineData(true)]  // a clipboard that does not take the text
    public void AShareThatDoesNotReachTheClipboardPaysNothingAndKeepsTheButton(bool refusing)
    {
        using var stage = new FlowStage(clipboard: refusing ? new FakeClipboard(works: false) : null);
        stage.Tap(stage.Menu.Share);
        Assert.Equal(2000, stage.Store.GetInt(SaveKeys.TotalMoney));
        Assert.True(stage.Menu.Share.GameObject.ActiveSelf);
        // An unknown result counts as no share: the flag stays unwritten, so a later share can
        // still earn the bonus.
        stage.Menu.Menu.ShareSucess(ShareResult.Unknown);
        Assert.False(stage.Store.HasKey(SaveKeys.IsShared));
    }

    /// <summary>
    /// The lookup ignores the variable's name and returns the row's value. A missing or blank value
    /// and one with a scheme other than a web address's all fall back to the default, while a web
    /// address comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, StorePage.DefaultUrl)]
    [InlineData("https://shop.example.org/farelane", "https://shop.example.org/farelane")]
    [InlineData("javascript:alert(1)", StorePage.DefaultUrl)]
    [InlineData("  ", StorePage.DefaultUrl)]
    public void TheStorePageIsAWebAddressFromTheEnvironmentOrTheDefault(string? value, string expected) =>
        Assert.Equal(expected, StorePage.FromEnvironment(_ => value));

    /// <summary>
    /// The camera is disabled on the main view and enabled in the garage, where 60 frames are
    /// enough to move it. The comparison afterwards is exact and follows the tap directly, so the
    /// start pose must be put back in one step and not eased towards.
    /// </summary>
    [Fact]
    public void BackFromTheGaragePutsTheCameraExactlyWhereItWasAtStart()
    {
        using var stage = new FlowStage();
        var cam = stage.Menu.Menu.MenuCamera;
        var (pos, rot) = (cam.Transform.Position, cam.Transform.Rotation);
        Assert.False(cam.Enabled);
        stage.Tap(stage.Menu.GarageButton);
        Assert.True(cam.Enabled);
        stage.Frames(60);
        Assert.NotEqual(pos, cam.Transform.Position);
        stage.Tap(stage.Menu.Back);
        Assert.Equal(pos, cam.Transform.Position);
        Assert.Equal(rot, cam.Transform.Rotation);
        Assert.False(cam.Enabled);
    }

    /// <summary>
    /// Dragging 2 pixels a frame brings the orbit speed close to 10. Holding still keeps it there,
    /// and after the lift 300 frames let it sink to about 0.1.
    /// </summary>
    [Fact]
    public void ADragTurnsTheOrbitAHeldFingerKeepsItAndALiftEasesItBackToATenth()
    {
        using var stage = new FlowStage();
        stage.Tap(stage.Menu.GarageButton);
        var cam = stage.Menu.Menu.MenuCamera;
        var empty = new Vector2(960, 620); // the floor under the car, clear of every button

        stage.Drag(empty, new Vector2(2, 0), 120);
        Assert.InRange(cam.OrbitSpeed, 9.5f, 10f);
        // The finger has travelled 120 frames of 2 pixels, so the second drag begins 240 pixels to
        // the right, where the first one ended. Any other start would count as a movement.
        stage.Drag(empty + new Vector2(240, 0), Vector2.Zero, 30); // held still
        Assert.InRange(cam.OrbitSpeed, 9.5f, 10f);
        stage.Lift();
        stage.Frames(300);
        Assert.InRange(cam.OrbitSpeed, 0.099f, 0.12f);
    }

    /// <summary>
    /// ShowHint is private, so reflection calls it; renaming it breaks this test at run time and
    /// not at compile time. The fixed seed makes the 400 draws repeatable, and they are enough to
    /// show all hints but the last.
    /// </summary>
    [Fact]
    public void TheLoadingHintIsNeverTheLastOfTheListUnlessItIsTheOnlyOne()
    {
        using var stage = new FlowStage();
        var menu = stage.Menu.Menu;
        menu.HintRandom = new Random(3);
        var seen = new HashSet<string>();
        var hint = typeof(MainMenu).GetMethod("ShowHint", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        for (var i = 0; i < 400; i++)
        {
            hint.Invoke(menu, null);
            seen.Add(menu.HintText.Text);
        }
        Assert.Equal(menu.Hints.Count - 1, seen.Count);
        Assert.DoesNotContain(menu.Hints[^1], seen);

        // With one entry, leaving out the last would leave nothing to draw from, so that entry is
        // shown.
        menu.Hints = ["only"];
        hint.Invoke(menu, null);
        Assert.Equal("only", menu.HintText.Text);
    }

    /// <summary>
    /// The rows leave one list short at a time, and the message must name it. Fifteen garage
    /// objects have indexes 0 to 14, so index 15 is the first one missing; sixteen are enough.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 16, "hints")]
    [InlineData(2, 0, 16, "MenuUI")]
    [InlineData(2, 1, 15, "index 15")]
    public void ASceneThatLeavesAListTooShortIsRefusedNamingTheList(int hints, int menuUi, int garageUi, string named)
    {
        using var engine = Quiet.Engine();
        var scene = new Scene(engine, "Lists");
        List<GameObject> Objects(int n) => [.. Enumerable.Range(0, n).Select(i => scene.CreateObject("o" + i))];
        var error = Assert.Throws<InvalidOperationException>(() =>
            MainMenu.CheckLists([.. Enumerable.Repeat("tip", hints)], Objects(menuUi), Objects(garageUi)));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EscapeClosesTheSettingsLeavesTheGarageAndOnTheMainViewNeverQuits()
    {
        using var stage = new FlowStage();
        var w = stage.Menu;
        // Holds Escape down for one frame and releases it in the next, so that the menu sees one
        // press. PollInput is replaced meanwhile, with the pointer kept up at its last place. The
        // last assignment gives input back to the finger, without which the later taps would not
        // arrive.
        void Escape()
        {
            stage.Engine.PollInput = i =>
            {
                i.SetPointer(stage.Finger.At, false);
                i.SetKey(Key.Escape, true);
            };
            stage.Frames(1);
            stage.Engine.PollInput = i => i.SetKey(Key.Escape, false);
            stage.Frames(1);
            stage.Engine.PollInput = i => i.SetPointer(stage.Finger.At, stage.Finger.Down);
        }

        stage.Tap(w.GarageButton);
        stage.Tap(stage.Button("GarageSettings"));
        stage.Frames(30);
        Assert.True(w.Menu.SettingsPopUp.IsOpen);
        // Escape undoes one layer at a time: first the settings window, with the garage still
        // showing, then the garage itself. On the main view it changes nothing, and quitting takes
        // the button.
        Escape();
        Assert.False(w.Menu.SettingsPopUp.IsOpen);
        Assert.True(w.Back.GameObject.ActiveInHierarchy);
        Escape();
        Assert.True(w.Play.GameObject.ActiveInHierarchy);
        Assert.False(w.Back.GameObject.ActiveInHierarchy);
        Escape();
        Assert.False(stage.Engine.QuitRequested);
        Assert.True(w.Play.GameObject.ActiveInHierarchy);

        stage.Frames(20); // the settings window has shrunk away
        stage.Tap(w.Quit);
        Assert.True(stage.Engine.QuitRequested);
    }

    [Fact]
    public void TheSettingsWindowSeedsMissingSwitchesOnAndItsSoundSwitchSilencesAtOnce()
    {
        using var stage = new FlowStage();
        var w = stage.Menu;
        Assert.False(stage.Store.HasKey(SaveKeys.IsVib));
        // Opening the window writes the missing vibration key as 1, so the switch and the store
        // agree before the first tap.
        stage.Tap(w.Settings);
        stage.Frames(30);
        Assert.Equal(1, stage.Store.GetInt(SaveKeys.IsVib));
        Assert.Equal(1, w.Sound.Value);

        stage.Tap(w.Sound);
        Assert.Equal(0, stage.Store.GetInt(SaveKeys.IsMusic));
        Assert.Equal(0, AudioMixer.For(stage.Engine).Volume);
        stage.Tap(w.Vibration);
        Assert.Equal(0, stage.Store.GetInt(SaveKeys.IsVib));
        // The steering switch is stored the other way round from the sound: after the tap the key
        // holds 1, and on the next visit the switch reads as off.
        stage.Tap(w.Steering);
        Assert.Equal(1, stage.Store.GetInt(SaveKeys.SteeringType));
        stage.Tap(w.SettingsDone);
        stage.Frames(30);
        Assert.False(w.Menu.SettingsPopUp.GameObject.ActiveSelf);

        // The next visit opens silent, with the switches as they were left.
        stage.Engine.Scenes.Load(SceneNames.Menu);
        // Raises the volume by hand after asking for the load, so the 0 read two frames later must
        // come from the new menu applying the stored setting.
        AudioMixer.For(stage.Engine).Volume = 1;
        stage.Frames(2);
        Assert.Equal(0, AudioMixer.For(stage.Engine).Volume);
        Assert.False(stage.Menu.Steering.IsOn);
    }

    /// <summary>
    /// The menu treats a missing sound key as on and stores 1. A city entered without the key stays
    /// silent instead, as PauseTests shows.
    /// </summary>
    [Fact]
    public void AStoredSoundSettingAbsentIsWrittenOnAndLeavesTheVolume()
    {
        var store = PrefsStore.InMemory();
        using var stage = new FlowStage(store);
        Assert.Equal(1, store.GetInt(SaveKeys.IsMusic));
        Assert.Equal(1, AudioMixer.For(stage.Engine).Volume);
    }
}
