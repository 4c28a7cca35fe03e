using System.Numerics;
using Farelane.Game.hud;
using Farelane.Game.vehicle;
using Farelane.Tests.Desk;

namespace Farelane.Tests.Hud;

public sealed class CruisePanelTests : IDisposable
{
    private readonly DeskStage _stage = new();
    private readonly CarUserControl _pedals;

    public CruisePanelTests()
    {
        // The driver's pedals, read but not run: the test sets their input.
        var pedals = _stage.Scene.CreateObject("Pedals");
        pedals.SetActive(false);
        _pedals = pedals.AddComponent<CarUserControl>();
        _stage.Passengers.ctrl = _pedals;
        _stage.Hud.cruisebtn = _stage.Scene.CreateObject("CruiseBtn").AddComponent<Platform.UI.Image>();
        _stage.Car.m_Topspeed = 120;
        _stage.Hud.rb!.UseGravity = false;
    }

    public void Dispose() => _stage.Dispose();

    private UI_Updater Hud => _stage.Hud;

    private CarController Car => _stage.Car;

    private void HudSpeed(float speed) => Hud.rb!.Velocity = new Vector3(0, 0, speed / 5);

    [Fact]
    public void At_twenty_the_button_only_blinks_the_notice()
    {
        HudSpeed(20);
        Hud.enableCruise();
        Assert.False(Car.isAutoCruising);
        Assert.True(Hud.lowspeedmsg!.ActiveSelf);
        _stage.Run(0.6);
        Assert.False(Hud.lowspeedmsg.ActiveSelf);
        _stage.Run(0.5);
        Assert.True(Hud.lowspeedmsg.ActiveSelf);
        _stage.Run(0.5);
        Assert.False(Hud.lowspeedmsg.ActiveSelf);
    }

    [Fact]
    public void Above_twenty_it_holds_the_speed_and_the_steps_are_unequal()
    {
        HudSpeed(20.5f);
        Hud.enableCruise();
        Assert.True(Car.isAutoCruising);
        Assert.Equal("20", Hud.cruiseSpeedDisplay!.Text);
        Assert.Equal(20.5f / 1.385f, Car.autoCruisingSpeed, 3);
        Assert.Equal(Car.autoCruisingSpeed, Car.m_Topspeed);
        Assert.Equal(1, Car.override_accel_value);
        Assert.Equal(Hud.cruiseOnTint, Hud.cruisebtn!.Color);
        Assert.True(Hud.CruiseSpeedUP!.ActiveSelf);

        var held = Car.autoCruisingSpeed;
        for (var i = 0; i < 10; i++)
            Hud.autoCruise_UP();
        for (var i = 0; i < 10; i++)
            Hud.autoCruise_DOWN();
        Assert.Equal("20", Hud.cruiseSpeedDisplay.Text);
        Assert.Equal(held + 0.0231f, Car.autoCruisingSpeed, 3);

        Hud.enableCruise();
        Assert.False(Car.isAutoCruising);
        Assert.Equal(0, Hud.Cruise.ShownSpeed);
        Assert.Equal(120, Car.m_Topspeed);
        Assert.Equal(0, Car.override_accel_value);
        Assert.Equal(Hud.cruiseOffTint, Hud.cruisebtn.Color);
    }

    [Theory]
    [InlineData(3.9f, 0f)] // slowed right down
    [InlineData(15f, -1f)] // full brake, at any speed
    public void It_lets_go_by_itself_and_gives_back_the_top_speed(float metresPerSecond, float pedal)
    {
        HudSpeed(60);
        Hud.enableCruise();
        Hud.rb!.Velocity = new Vector3(0, 0, metresPerSecond);
        _pedals.v = pedal;
        _stage.Frames(1);
        Assert.False(Car.isAutoCruising);
        Assert.Equal(120, Car.m_Topspeed);
        // The automatic release keeps the number; only the button clears it.
        Assert.Equal(60, Hud.Cruise.ShownSpeed);
        Assert.False(Hud.cruiseSpeedDisplay!.GameObject.ActiveSelf);
    }
}
