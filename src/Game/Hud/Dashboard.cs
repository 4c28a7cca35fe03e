using Farelane.Game.Vehicles;
using Farelane.Platform.Input;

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

    private readonly CityHud _hud;
    private int _shownSpeed = -1;
    private int _shownGear = -2;
    private bool _leaving;

    public Dashboard(CityHud hud) => _hud = hud;

    /// <summary>Set once the back key has been pressed: the menu is on its way.</summary>
    public bool Leaving => _leaving;

    /// <summary>The repeating refresh: the gauges, then the windows an empty tank or a wreck opens.</summary>
    public void Refresh()
    {
        var hud = _hud;
        var car = hud.CarController;
        if (car == null)
            return;

        // A lever at 1 is Drive; anything else reads as Reverse. Without a lever the car drives forward.
        var drive = hud.GearLever == null || hud.GearLever.Value == 1;
        var gear = drive ? car.GearNum + 1 : -1;
        if (gear != _shownGear)
        {
            _shownGear = gear;
            hud.Gear.Text = drive ? NumberText.Of(gear) : "R";
        }

        hud.RPMgauge.Value = car.Revs * 100;

        var speed = (int)MathF.Truncate(hud.HudSpeed());
        if (speed != _shownSpeed)
        {
            _shownSpeed = speed;
            hud.Speed.Text = NumberText.Of(speed);
        }

        hud.FuelLevelImage.FillAmount = car.Condition.Fuel / SaveKeys.FullTank;
        var damage = hud.PassengerManager?.Condition.Damage ?? 0;
        hud.Damagegauge.FillAmount = damage;
        hud.Damagegauge.Color = damage > DamageDanger ? hud.DamageDangerTint : hud.DamageTint;

        if (car.Condition.Fuel <= 0 && hud.IsPopupNotOpen)
        {
            car.CannotMove = true;
            hud.BuyFuelAssistance();
        }
        if (damage >= 1 && hud.IsPopupNotOpen && !hud.RoadServices.TowPending)
        {
            car.CannotMove = true;
            hud.OpenTowService();
        }
    }

    /// <summary>
    /// The back key: once per press, the menu is asked for and the car's fuel and damage are
    /// stored as they are now (the car's own damage, not the gauge's, which may be a refresh old).
    /// </summary>
    public void BackKey(InputState input)
    {
        if (_leaving || !input.GetKeyDown(Key.Escape))
            return;
        // Where the city has its pause window, Escape opens it; its MAIN MENU is the way back.
        if (_hud.GameObject.Scene.FindObjectOfType<Vehicles.PauseAndRescue>() is not null)
            return;
        _leaving = true;
        var hud = _hud;
        StoreCar();
        var scenes = hud.Engine.Scenes;
        if (scenes.Has(MenuScene))
            scenes.LoadAsync(MenuScene);
        else
            hud.Engine.QuitRequested = true; // no menu in this build: back leaves the game
    }

    /// <summary>Stores the active car's fuel and damage under its name.</summary>
    public void StoreCar()
    {
        var hud = _hud;
        var car = hud.CarController;
        if (car == null)
            return;
        var name = car.GameObject.Name;
        hud.GameStore.SetFloat(SaveKeys.Fuel(name), car.Condition.Fuel);
        if (hud.PassengerManager != null)
            hud.GameStore.SetFloat(SaveKeys.Health(name), hud.PassengerManager.Condition.Damage);
    }
}
