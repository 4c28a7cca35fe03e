using System.Collections;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform.Physics;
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

    // The held speed as shown, HUD units, and the car's top speed before the cruise took it over.
    private int _shownSpeed;

    // The held HUD speed untruncated, for the km/h shown: it then reads as the dashboard did.
    private float _heldSpeed;
    private float _topSpeedBefore;

    /// <summary>The held speed in HUD units; the panel shows it in km/h.</summary>
    public int ShownSpeed => _shownSpeed;

    /// <summary>
    /// The cruise button at this HUD speed: engages, or lets go if engaged. Too slow, it returns
    /// the notice's blinking for the caller to run; otherwise null.
    /// </summary>
    public IEnumerator? Toggle(CarController? car, float hudSpeed, in CruiseWidgets widgets)
    {
        if (car == null)
            return null;
        if (car.IsAutoCruising)
        {
            Release(car, widgets);
            _shownSpeed = 0;
            return null;
        }
        if (hudSpeed <= LowestSpeed)
            return LowSpeedNotice(widgets.LowSpeedMessage);
        _topSpeedBefore = car.TopSpeed;
        car.IsAutoCruising = true;
        SetTint(widgets, true);
        _shownSpeed = (int)MathF.Truncate(hudSpeed);
        _heldSpeed = hudSpeed;
        ShowSpeed(widgets);
        car.AutoCruisingSpeed = hudSpeed / PerCruiseUnit;
        SetShown(widgets, true);
        car.ApplyAutoCruise();
        return null;
    }

    public void Up(CarController? car, in CruiseWidgets widgets) => Step(car, widgets, 1, StepUp);

    public void Down(CarController? car, in CruiseWidgets widgets) => Step(car, widgets, -1, -StepDown);

    private void Step(CarController? car, in CruiseWidgets widgets, int display, float cruise)
    {
        if (car == null)
            return;
        _shownSpeed += display;
        _heldSpeed += display;
        ShowSpeed(widgets);
        car.AutoCruisingSpeed += cruise;
        car.ApplyAutoCruise();
    }

    /// <summary>Every frame: a cruise lets go when the car has slowed right down or the brake is full on.</summary>
    public void Watch(CarController? car, Rigidbody? body, PassengerManager? ride, in CruiseWidgets widgets)
    {
        if (car == null || !car.IsAutoCruising)
            return;
        var slow = body != null && body.Velocity.Length() < ReleaseBelow;
        var braking = ride?.UserControl is { } ctrl && ctrl.ThrottleInput == -1;
        if (slow || braking)
            Release(car, widgets);
    }

    /// <summary>Lets go of the cruise and gives the car back the top speed it had before.</summary>
    public void Release(CarController? car, in CruiseWidgets widgets)
    {
        if (car == null)
            return;
        car.IsAutoCruising = false;
        SetTint(widgets, false);
        car.OverrideAccelValue = 0;
        car.TopSpeed = _topSpeedBefore;
        SetShown(widgets, false);
    }

    private static IEnumerator LowSpeedNotice(Platform.GameObject? notice)
    {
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

    private void ShowSpeed(in CruiseWidgets widgets)
    {
        if (widgets.SpeedDisplay != null)
            widgets.SpeedDisplay.Text = NumberText.Of(SpeedUnits.ShownKmh(_heldSpeed));
    }

    private static void SetTint(in CruiseWidgets widgets, bool on)
    {
        if (widgets.Button != null)
            widgets.Button.Color = on ? widgets.OnTint : widgets.OffTint;
    }

    private static void SetShown(in CruiseWidgets widgets, bool shown)
    {
        widgets.SpeedDisplay?.GameObject.SetActive(shown);
        widgets.SpeedUp?.SetActive(shown);
        widgets.SpeedDown?.SetActive(shown);
    }
}
