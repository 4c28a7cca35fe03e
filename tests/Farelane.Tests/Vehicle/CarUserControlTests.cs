using Farelane.Platform.Input;

namespace Farelane.Tests.Vehicle;

public class CarUserControlTests
{
    [Fact]
    public void While_braking_is_forced_the_throttle_and_up_arrow_give_full_brake()
    {
        using var rig = new CarRig();
        var control = rig.Car.Control;
        control.isbreaking = true;
        rig.Engine.Input.SetKey(Key.Up, true);
        rig.Drive(1, 0.1f);
        Assert.Equal(-1, control.v);
        Assert.False(control.tailLightsOff);
        Assert.Equal(0, rig.Controller.AccelInput);
    }

    [Fact]
    public void Only_a_full_brake_switches_the_brake_lights_on_and_a_partial_one_leaves_them()
    {
        using var rig = new CarRig();
        var control = rig.Car.Control;
        var light = control.tailLights[0];
        Assert.True(control.tailLightsOff);
        Assert.False(light.Enabled);

        rig.Drive(-0.5f, 0.1f);
        Assert.True(control.tailLightsOff);
        rig.Drive(-1, 0.1f);
        Assert.False(control.tailLightsOff);
        Assert.True(light.Enabled);
        rig.Drive(-0.5f, 0.1f);
        Assert.True(light.Enabled);
        rig.Drive(0, 0.1f);
        Assert.False(light.Enabled);
    }

    [Fact]
    public void The_slash_key_flips_the_lever_once_per_press()
    {
        using var rig = new CarRig();
        Assert.Equal(1, rig.Car.Gear.Value);
        rig.Engine.Input.SetKey(Key.Slash, true);
        rig.Drive(0, 0.2f);
        Assert.Equal(0, rig.Car.Gear.Value);
        rig.Engine.Input.SetKey(Key.Slash, false);
        rig.Drive(0, 0.1f);
        rig.Engine.Input.SetKey(Key.Slash, true);
        rig.Drive(0, 0.1f);
        Assert.Equal(1, rig.Car.Gear.Value);
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.Left, -1f)]
    public void Arrow_keys_steer_over_the_on_screen_controls(Key key, float expected)
    {
        using var rig = new CarRig();
        rig.Engine.Input.SetKey(key, true);
        rig.Car.Control.h = 0.3f;
        rig.Steps(1);
        Assert.Equal(expected, rig.Car.Control.h);
        Assert.Equal(expected * rig.Controller.m_MaximumSteerAngle, rig.Controller.CurrentSteerAngle, 3);
    }
}
