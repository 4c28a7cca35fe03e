using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.Store;

namespace Farelane.Game.Hud;

/// <summary>
/// The dashboard: speed, gear, revs, fuel and damage, refreshed five times a second; the fuel and
/// tow windows that open by themselves on an empty tank or a wrecked car; and the back key.
/// </summary>
public sealed class Dashboard
{
    /// <summary>The scene the back key leaves for.</summary>
    public const string MenuScene = SceneNames.Menu;

    /// <summary>Damage above this shows the gauge in its danger tint.</summary>
    public const float DamageDanger = 0.75f;

    private readonly PrefsStore _store;
    private int _shownSpeed = -1;
    private int _shownGear = -2;
    private bool _leaving;

    // The causes already answered with a window, so a cancelled window stays closed until the
    // cause is new: a tank filled and run dry again, a car mended and wrecked again, another car.
    private CarController? _calledFor;
    private bool _dryCalled, _wreckCalled;

    public Dashboard(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <summary>Set once the back key has been pressed: the menu is on its way.</summary>
    public bool Leaving => _leaving;

    /// <summary>
    /// The repeating refresh: the gauges at this HUD speed, then, while no window is up
    /// (<paramref name="windowFree"/>), the window an empty tank or a wreck needs, with the car
    /// stopped: once per cause, so a cancelled window does not come back by itself (the player
    /// calls road assistance instead); a tow already on its way is not asked for again.
    /// </summary>
    public DashboardAlarm Refresh(CarController? car, PassengerManager? ride, float hudSpeed, bool windowFree, bool towPending, in DashboardWidgets widgets)
    {
        if (car == null)
            return DashboardAlarm.None;

        // A lever at 1 is Drive; anything else reads as Reverse. Without a lever the car drives forward.
        var drive = widgets.GearLever == null || widgets.GearLever.Value == 1;
        var gear = drive ? car.GearNum + 1 : -1;
        if (gear != _shownGear)
        {
            _shownGear = gear;
            widgets.Gear.Text = drive ? NumberText.Of(gear) : "R";
        }

        widgets.Revs.Value = car.Revs * 100;

        // Shown in km/h; the rules keep comparing the HUD speed itself.
        var speed = SpeedUnits.ShownKmh(hudSpeed);
        if (speed != _shownSpeed)
        {
            _shownSpeed = speed;
            widgets.Speed.Text = NumberText.Of(speed);
        }

        widgets.Fuel.FillAmount = car.Condition.Fuel / SaveKeys.FullTank;
        var damage = ride?.Condition.Damage ?? 0;
        widgets.Damage.FillAmount = damage;
        widgets.Damage.Color = damage > DamageDanger ? widgets.DamageDangerTint : widgets.DamageTint;

        if (!ReferenceEquals(car, _calledFor))
        {
            _calledFor = car;
            _dryCalled = _wreckCalled = false;
        }
        if (car.Condition.Fuel > 0)
            _dryCalled = false;
        if (damage < 1)
            _wreckCalled = false;

        // The fuel window takes the screen first; the tow waits for the next refresh with it closed.
        if (car.Condition.Fuel <= 0 && windowFree)
        {
            car.CannotMove = true;
            if (!_dryCalled)
            {
                _dryCalled = true;
                return DashboardAlarm.OutOfFuel;
            }
        }
        if (damage >= 1 && windowFree && !towPending)
        {
            car.CannotMove = true;
            if (!_wreckCalled)
            {
                _wreckCalled = true;
                return DashboardAlarm.Wrecked;
            }
        }
        return DashboardAlarm.None;
    }

    /// <summary>
    /// The back key: once per press, the menu is asked for and the car's fuel and damage are
    /// stored as they are now (the car's own damage, not the gauge's, which may be a refresh old).
    /// </summary>
    public void BackKey(Scene scene, CarController? car, PassengerManager? ride)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = scene.Engine;
        if (_leaving || !engine.Input.GetKeyDown(Key.Escape))
            return;
        // Where the city has its pause window, Escape opens it; its MAIN MENU is the way back.
        if (scene.FindObjectOfType<PauseAndRescue>() is not null)
            return;
        _leaving = true;
        StoreCar(car, ride);
        var scenes = engine.Scenes;
        if (scenes.Has(MenuScene))
            scenes.LoadAsync(MenuScene);
        else
            engine.QuitRequested = true; // no menu in this build: back leaves the game
    }

    /// <summary>Stores the active car's fuel and damage under its name.</summary>
    public void StoreCar(CarController? car, PassengerManager? ride)
    {
        if (car == null)
            return;
        var name = car.GameObject.Name;
        _store.SetFloat(SaveKeys.Fuel(name), car.Condition.Fuel);
        if (ride != null)
            _store.SetFloat(SaveKeys.Health(name), ride.Condition.Damage);
    }
}
