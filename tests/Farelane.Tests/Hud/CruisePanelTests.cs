/*
 * Tests cruise control through the HUD: the speed it needs to engage, what it sets on the car, the
 * up and down steps, and how it lets go. The constructor adds a cruise button and a set of
 * inactive pedals to a DeskStage. The tests then set the HUD body's velocity directly and read the
 * result from the HUD and the car. Engaging lowers the car's TopSpeed to the held speed, so
 * releasing must bring back the earlier value, 120 here.
 */
using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;

namespace Farelane.Tests.Hud;

public sealed class CruisePanelTests : IDisposable
{
    private readonly DeskStage _stage = new();
    private readonly CarUserControl _pedals;

    public CruisePanelTests()
    {
        // The driver's pedals, read but not run: the test sets their input.
        var pedals = _stage.Scene.CreateObject("Pedals");
        // Must come before the component is added, so that the pedals do not start running and
        // overwrite ThrottleInput.
        pedals.SetActive(false);
        _pedals = pedals.AddComponent<CarUserControl>();
        _stage.Passengers.UserControl = _pedals;
        _stage.Hud.CruiseButton = _stage.Scene.CreateObject("CruiseBtn").AddComponent<Platform.UI.Image>();
        _stage.Car.TopSpeed = 120;
        _stage.Hud.Body!.UseGravity = false;
    }

    public void Dispose() => _stage.Dispose();

    private CityHud Hud => _stage.Hud;

    private CarController Car => _stage.Car;

    /// <summary>
    /// The HUD counts five units to the metre per second, so a HUD speed of 20 is 4 m/s.
    /// </summary>
    private void HudSpeed(float speed) => Hud.Body!.Velocity = new Vector3(0, 0, speed / 5);

    /// <summary>
    /// Exactly 20 is not enough to engage. The notice switches every half second: on at once, off
    /// at 0.6 s, on at 1.1 s, off at 1.6 s.
    /// </summary>
    [Fact]
    public void AtTwentyTheButtonOnlyBlinksTheNotice()
    {
        HudSpeed(20);
        Hud.EnableCruise();
        Assert.False(Car.IsAutoCruising);
        Assert.True(Hud.LowSpeedMessage!.ActiveSelf);
        _stage.Run(0.6);
        Assert.False(Hud.LowSpeedMessage.ActiveSelf);
        _stage.Run(0.5);
        Assert.True(Hud.LowSpeedMessage.ActiveSelf);
        _stage.Run(0.5);
        Assert.False(Hud.LowSpeedMessage.ActiveSelf);
    }

    [Fact]
    public void AboveTwentyItHoldsTheSpeedAndTheStepsAreUnequal()
    {
        HudSpeed(20.5f);
        Hud.EnableCruise();
        Assert.True(Car.IsAutoCruising);
        Assert.Equal("15", Hud.CruiseSpeedDisplay!.Text); // HUD 20 is 14.4 km/h, shown to the nearest
        // HUD 20.5 is 4.1 m/s, or 14.76 km/h, while the held speed is 20.5 / 1.385 = 14.80. The
        // two conversions differ slightly.
        Assert.Equal(20.5f / 1.385f, Car.AutoCruisingSpeed, 3);
        Assert.Equal(Car.AutoCruisingSpeed, Car.TopSpeed);
        Assert.Equal(1, Car.OverrideAccelValue);
        Assert.Equal(Hud.CruiseOnTint, Hud.CruiseButton!.Color);
        Assert.True(Hud.CruiseSpeedUP!.ActiveSelf);

        // Ten steps up and ten down bring the display back to 15, but the held speed ends 0.0231
        // higher because an up step is slightly larger than a down step.
        var held = Car.AutoCruisingSpeed;
        for (var i = 0; i < 10; i++)
            Hud.AutoCruiseUp();
        for (var i = 0; i < 10; i++)
            Hud.AutoCruiseDown();
        Assert.Equal("15", Hud.CruiseSpeedDisplay.Text);
        Assert.Equal(held + 0.0231f, Car.AutoCruisingSpeed, 3);

        Hud.EnableCruise();
        Assert.False(Car.IsAutoCruising);
        Assert.Equal(0, Hud.Cruise.ShownSpeed);
        Assert.Equal(120, Car.TopSpeed);
        Assert.Equal(0, Car.OverrideAccelValue);
        Assert.Equal(Hud.CruiseOffTint, Hud.CruiseButton.Color);
    }

    /// <summary>
    /// 3.9 m/s is HUD 19.5, just under the limit of 20, with the pedal untouched. 15 m/s is HUD 75,
    /// well above it, so there the release can come only from the brake.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 0f)] // slowed right down
    [InlineData(15f, -1f)] // full brake, at any speed
    public void ItLetsGoByItselfAndGivesBackTheTopSpeed(float metresPerSecond, float pedal)
    {
        HudSpeed(60);
        Hud.EnableCruise();
        Hud.Body!.Velocity = new Vector3(0, 0, metresPerSecond);
        _pedals.ThrottleInput = pedal;
        _stage.Frames(1);
        Assert.False(Car.IsAutoCruising);
        Assert.Equal(120, Car.TopSpeed);
        // The automatic release keeps the number; only the button clears it.
        Assert.Equal(60, Hud.Cruise.ShownSpeed);
        Assert.False(Hud.CruiseSpeedDisplay!.GameObject.ActiveSelf);
    }
}
