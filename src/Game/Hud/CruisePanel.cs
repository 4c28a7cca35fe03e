using System.Collections;
using Farelane.Platform.Time;

namespace Farelane.Game.Hud;

/// <summary>
/// The cruise panel of cars that have cruise control: the button engages above a walking pace and
/// holds the speed, the two steps nudge it, and slowing right down or a full brake lets go.
/// </summary>
public sealed class CruisePanel
{
    /// <summary>Cruise engages only above this HUD speed.</summary>
    public const float LowestSpeed = 20;

    /// <summary>Below this body speed, m/s, cruise lets go by itself.</summary>
    public const float ReleaseBelow = 4;

    /// <summary>HUD speed over this is the car's cruise speed.</summary>
    public const float PerCruiseUnit = 1.385f;

    // The two steps differ a little, as they always have: ten up and ten down leave it a touch faster.
    public const float StepUp = 0.7243321f;
    public const float StepDown = 0.72202164f;

    private static readonly WaitForSeconds Blink = new(0.5f);

    private readonly CityHud _hud;

    // The held speed as shown, HUD units, and the car's top speed before the cruise took it over.
    private int _shownSpeed;
    private float _topSpeedBefore;

    public CruisePanel(CityHud hud) => _hud = hud;

    /// <summary>The held speed as the panel shows it, HUD units.</summary>
    public int ShownSpeed => _shownSpeed;

    /// <summary>The cruise button: engages, or lets go if engaged; too slow, the notice blinks.</summary>
    public void Toggle()
    {
        var hud = _hud;
        var car = hud.CarController;
        if (car == null)
            return;
        if (car.IsAutoCruising)
        {
            Release();
            _shownSpeed = 0;
            return;
        }
        var speed = hud.HudSpeed();
        if (speed <= LowestSpeed)
        {
            hud.RunCoroutine(LowSpeedNotice());
            return;
        }
        _topSpeedBefore = car.TopSpeed;
        car.IsAutoCruising = true;
        SetTint(true);
        _shownSpeed = (int)MathF.Truncate(speed);
        ShowSpeed();
        car.AutoCruisingSpeed = speed / PerCruiseUnit;
        SetShown(true);
        car.ApplyAutoCruise();
    }

    public void Up() => Step(1, StepUp);

    public void Down() => Step(-1, -StepDown);

    private void Step(int display, float cruise)
    {
        var car = _hud.CarController;
        if (car == null)
            return;
        _shownSpeed += display;
        ShowSpeed();
        car.AutoCruisingSpeed += cruise;
        car.ApplyAutoCruise();
    }

    /// <summary>Every frame: a cruise lets go when the car has slowed right down or the brake is full on.</summary>
    public void Watch()
    {
        var hud = _hud;
        var car = hud.CarController;
        if (car == null || !car.IsAutoCruising)
            return;
        var slow = hud.Body != null && hud.Body.Velocity.Length() < ReleaseBelow;
        var braking = hud.PassengerManager?.UserControl is { } ctrl && ctrl.ThrottleInput == -1;
        if (slow || braking)
            Release();
    }

    /// <summary>Lets go of the cruise and gives the car back the top speed it had before.</summary>
    public void Release()
    {
        var hud = _hud;
        var car = hud.CarController;
        if (car == null)
            return;
        car.IsAutoCruising = false;
        SetTint(false);
        car.OverrideAccelValue = 0;
        car.TopSpeed = _topSpeedBefore;
        SetShown(false);
    }

    private IEnumerator LowSpeedNotice()
    {
        var notice = _hud.LowSpeedMessage;
        if (notice == null)
            yield break;
        notice.SetActive(true);
        yield return Blink;
        notice.SetActive(false);
        yield return Blink;
        notice.SetActive(true);
        yield return Blink;
        notice.SetActive(false);
    }

    private void ShowSpeed()
    {
        if (_hud.CruiseSpeedDisplay != null)
            _hud.CruiseSpeedDisplay.Text = NumberText.Of(_shownSpeed);
    }

    private void SetTint(bool on)
    {
        if (_hud.CruiseButton != null)
            _hud.CruiseButton.Color = on ? _hud.CruiseOnTint : _hud.CruiseOffTint;
    }

    private void SetShown(bool shown)
    {
        var hud = _hud;
        hud.CruiseSpeedDisplay?.GameObject.SetActive(shown);
        hud.CruiseSpeedUP?.SetActive(shown);
        hud.CruiseSpeedDown?.SetActive(shown);
    }
}
