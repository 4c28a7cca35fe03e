/*
 * Drives the pause window in the city scene and checks what it does to the clock, the sound, the
 * saved car and the windows below it. A pause takes hold in stages: the car is muted at once, the
 * clock stops after a short delay, and the window finishes opening later. Many tests therefore act
 * at a chosen frame within that sequence. Leaving passes to the menu scene, which must start with
 * a running clock and the stored sound setting.
 */
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Game.Menus;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform.Audio;
using Farelane.Platform.Store;
using Farelane.Scenes.Hud;

namespace Farelane.Tests.Menus;

/// <summary>The pause window in the real city, pressed through its buttons.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// Writes the sound setting as on when the store has none, because a city without that key is
    /// silent and the tests that listen need sound. A value already in the store is kept.
    /// </summary>
    private static FlowStage City(PrefsStore? store = null)
    {
        store ??= PrefsStore.InMemory();
        if (!store.HasKey(SaveKeys.IsMusic))
            store.SetInt(SaveKeys.IsMusic, 1);
        return new FlowStage(store, SceneNames.City);
    }

    [Theory]
    [InlineData(0.1f, 1f, false)] // resumed by Escape before the pause took hold
    [InlineData(0.3f, 0f, false)] // resumed by Escape from a stopped clock
    [InlineData(0.6f, 0f, true)]  // resumed by the button once the window is open
    public void ResumeLeavesTheGameRunningWhetherOrNotThePauseHadTakenHold(float after, float scaleBefore, bool button)
    {
        using var stage = City();
        var pause = stage.Find<PauseAndRescue>();
        stage.Tap(stage.Button("PauseButton"));
        // A frame lasts 0.02 seconds, and four are taken off the total: 0.1 gives 5 - 4 = 1 frame,
        // 0.3 gives 11 and 0.6 gives 26. Rounding first keeps a quotient just under a whole number
        // from losing a frame in the cast.
        stage.Frames((int)MathF.Round(after / 0.02f) - 4);
        Assert.Equal(scaleBefore, stage.Engine.Time.TimeScale);
        Assert.True(pause.ActiveCar!.GetComponentInChildren<AudioSource>()!.Mute);

        if (button)
            stage.Tap(stage.Button("ResumeButton"));
        else
            BackKey.Press(stage.Scene);
        // Waits longer than the pause delay, so a pause still pending after the resume would show
        // up as a stopped clock.
        stage.Frames(30);
        Assert.Equal(1, stage.Engine.Time.TimeScale);
        Assert.False(pause.IsPausePending);
        Assert.False(pause.ActiveCar!.GetComponentInChildren<AudioSource>()!.Mute);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingAsksFirstOnlyDuringATripAndTheMenuStartsWithARunningClock(bool inTrip)
    {
        using var stage = City();
        stage.Find<CityHud>().Trip.InRide = inTrip;
        stage.Tap(stage.Button("PauseButton"));
        stage.Frames(30);
        Assert.Equal(0, stage.Engine.Time.TimeScale);
        stage.Tap(stage.Button("MenuButton"));
        // In a trip the first tap only opens the question, so no load may have begun. Staying
        // returns to the pause window, where the resume button can be found again, and the second
        // round leaves.
        if (inTrip)
        {
            Assert.Equal(SceneNames.City, stage.Scene.Name);
            Assert.False(stage.Engine.Scenes.IsLoading);
            stage.Tap(stage.Button("StayButton"));
            Assert.NotNull(stage.Scene.Find(PauseBuilder.ResumeName));
            stage.Tap(stage.Button("MenuButton"));
            stage.Tap(stage.Button("LeaveButton"));
        }
        stage.UntilScene(SceneNames.Menu);
        Assert.Equal(1, stage.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The load begins while the pause is still waiting to stop the clock. If leaving did not
    /// cancel it, the clock would stop during the menu's build, so the scale is checked both before
    /// and after the change of scene.
    /// </summary>
    [Fact]
    public void TheBackKeyDuringThePauseDelayCancelsItSoNeitherSceneIsFrozen()
    {
        using var stage = City();
        stage.Tap(stage.Button("PauseButton"));
        LeaveCity.ToMenu(stage.Scene);
        stage.Frames(20); // past the delay, still in the city while the menu builds
        Assert.Equal(1, stage.Engine.Time.TimeScale);
        stage.UntilScene(SceneNames.Menu);
        Assert.Equal(1, stage.Engine.Time.TimeScale);
    }

    [Fact]
    public void AnySceneLoadedWhileTheClockStandsStillStartsWithItRunning()
    {
        using var stage = City();
        // Stops the clock directly, with no pause window involved, so the restart has to come from
        // loading a scene and not from resuming.
        stage.Engine.Time.TimeScale = 0;
        stage.Engine.Scenes.LoadAsync(SceneNames.Menu);
        stage.UntilScene(SceneNames.Menu);
        Assert.Equal(1, stage.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Sets values that a fresh car would hardly have, then leaves. The keys are made from the
    /// car's name, and the one called Health holds the damage as it is, 0.4, not what remains of 1.
    /// </summary>
    [Fact]
    public void LeavingThroughThePauseWindowStoresTheCarsFuelAndDamage()
    {
        using var stage = City();
        var car = stage.Find<CarManager>().ActiveCar;
        car.GetComponent<CarController>()!.Condition.Fuel = 23.5f;
        car.GetComponent<PassengerManager>()!.Condition.Damage = 0.4f;
        stage.Tap(stage.Button("PauseButton"));
        stage.Frames(30);
        stage.Tap(stage.Button("MenuButton"));
        stage.UntilScene(SceneNames.Menu);
        Assert.Equal(23.5f, stage.Store.GetFloat(SaveKeys.Fuel(car.Name)));
        Assert.Equal(0.4f, stage.Store.GetFloat(SaveKeys.Health(car.Name)));
    }

    [Fact]
    public void SoundOffInThePauseWindowSilencesTheCityAtOnceAndTheMenuAfter()
    {
        using var stage = City();
        var mixer = AudioMixer.For(stage.Engine);
        Assert.Equal(1, mixer.Volume);
        stage.Tap(stage.Button("PauseButton"));
        stage.Frames(30);
        var pause = stage.Find<PauseAndRescue>();
        Assert.Equal(1, pause.Music.Value);
        stage.Tap(pause.Music);
        Assert.Equal(0, mixer.Volume);
        Assert.Equal(0, stage.Store.GetInt(SaveKeys.IsMusic));

        // The mixer belongs to the engine and outlives the city, so the menu must leave it at 0
        // and not turn the sound back on.
        stage.Tap(stage.Button("MenuButton"));
        stage.UntilScene(SceneNames.Menu);
        Assert.Equal(0, mixer.Volume);
    }

    [Fact]
    public void VibrationOffInThePauseWindowReachesTheCarAtOnce()
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.IsVib, 1);
        using var stage = City(store);
        var ride = stage.Find<CarManager>().ActiveCar.GetComponent<PassengerManager>()!;
        Assert.True(ride.IsVibrationOn);
        // The switch has to act on the very component of the car being driven; with another
        // instance, the store would change but the ride would go on vibrating.
        Assert.Same(ride, stage.Find<CitySoundSwitches>().PassengerManager);
        stage.Tap(stage.Button("PauseButton"));
        stage.Frames(30);
        stage.Tap(stage.Find<PauseAndRescue>().Vibration);
        Assert.False(ride.IsVibrationOn);
        Assert.Equal(0, store.GetInt(SaveKeys.IsVib));
    }

    [Fact]
    public void ACityReachedWithNoSoundSettingIsSilent()
    {
        var store = PrefsStore.InMemory();
        // Builds the stage without City, which would write the missing key and hide the case under
        // test.
        using var stage = new FlowStage(store, SceneNames.City);
        Assert.Equal(0, AudioMixer.For(stage.Engine).Volume);
    }

    /// <summary>
    /// Releasing the pedal while the window is still growing must not cut its animation short. The
    /// range check proves that the window is between closed and full size at that moment, and 40
    /// frames then let it finish.
    /// </summary>
    [Fact]
    public void LettingGoOfTheAcceleratorDoesNotStopAWindowHalfOpen()
    {
        using var stage = City();
        stage.Tap(stage.Button("PauseButton"));
        var window = stage.Find<PauseAndRescue>().PausedPopup;
        Assert.InRange(window.Scale, 0.01f, 0.99f);
        stage.Find<UserController>().ReleaseAccel();
        stage.Frames(40);
        Assert.Equal(1, window.Scale);
    }

    [Theory]
    [InlineData("welcome")]
    [InlineData("briefing")]
    [InlineData("pay")]
    [InlineData("fuel")]
    [InlineData("tow")]
    public void PauseHidesTheWindowUnderItAndBringsItBackOnResume(string which)
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.IsWelcomeDone, which == "welcome" ? 0 : 1);
        using var stage = City(store);
        var hud = stage.Find<CityHud>();
        var window = which switch
        {
            "welcome" => hud.WelcomePopup!,
            "briefing" => hud.NewMissionWindow,
            "pay" => hud.MissionCompletedWindow,
            "fuel" => hud.BuyFuel,
            _ => hud.TowService,
        };
        // The welcome can open by itself in a store where it isn't done; the other windows need
        // opening here.
        if (!window.IsOpen)
            window.Open();
        stage.Frames(30);

        // The pause button: Escape over a window is that window's own.
        stage.Find<PauseAndRescue>().ToggleCall();
        stage.Frames(30);
        Assert.Equal(0, stage.Engine.Time.TimeScale);
        // Hiding switches the object off but leaves IsOpen true. That tells a window covered by
        // the pause from a closed one, and resuming brings it back without opening it anew.
        Assert.False(window.GameObject.ActiveSelf);
        Assert.True(window.IsOpen);
        Assert.NotNull(stage.Scene.Find(PauseBuilder.ResumeName));

        BackKey.Press(stage.Scene);
        stage.Frames(30);
        Assert.Equal(1, stage.Engine.Time.TimeScale);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(window.IsOpen);
        // The list must be empty after a resume, or a window closed later could be brought back by
        // the next one.
        Assert.Empty(stage.Find<PauseAndRescue>().HiddenWindows);
    }
}
