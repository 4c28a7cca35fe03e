/*
 * Checks how keys and axis input become throttle, steering, gear lever and brake lights. Each test
 * sets key states on the engine's input, lets the CarRig run for whole physics steps of 0.02 s,
 * then reads the control's fields and what reached the controller. Keys stay down until they are
 * released explicitly, which the lever and steering tests depend on.
 */
using Farelane.Platform.Input;

namespace Farelane.Tests.Vehicle;

public class CarUserControlTests
{
    [Fact]
    public void While_braking_is_forced_the_throttle_and_up_arrow_give_full_brake()
    {
        using var rig = new CarRig();
        var control = rig.Car.Control;
        // With this flag set, full throttle on the axis and the up arrow together must still come
        // out as -1, and no acceleration may reach the controller.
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

        // The same half brake is tried twice: before a full brake the lights stay off, after it
        // they stay on. Only -1 switches them on, and here letting go to 0 switches them off.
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
        // The key is held for ten steps but may flip the lever only once. The release further down
        // is needed before a second press counts.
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
    public void Arrow_keys_ramp_the_steering_to_full_lock_and_back_to_centre_when_let_go(Key key, float full)
    {
        using var rig = new CarRig();
        rig.Drive(0, 0.5f);
        rig.Engine.Input.SetKey(key, true);
        rig.Steps(1);
        // One step of the rise, not the full lock at once.
        Assert.Equal(full * rig.Car.Control.KeySteerRise * 0.02f, rig.Car.Control.h, 4);
        // One step of the rise has already run, so this full ramp time overshoots slightly and h
        // must stop exactly at the lock.
        rig.Engine.RunFor(1f / rig.Car.Control.KeySteerRise, 0.02);
        Assert.Equal(full, rig.Car.Control.h);
        Assert.Equal(full * rig.Controller.m_MaximumSteerAngle, rig.Controller.CurrentSteerAngle, 3);

        rig.Engine.Input.SetKey(key, false);
        rig.Steps(1);
        Assert.Equal(full * (1 - (rig.Car.Control.KeySteerReturn * 0.02f)), rig.Car.Control.h, 4);
        rig.Engine.RunFor(1f / rig.Car.Control.KeySteerReturn, 0.02);
        Assert.Equal(0, rig.Car.Control.h);

        // Left alone at centre, the keys no longer write the steering: the on-screen controls own it.
        rig.Car.Control.h = 0.3f;
        rig.Steps(1);
        Assert.Equal(0.3f, rig.Car.Control.h);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(10, 1f)]
    [InlineData(50, 0.5f)]
    [InlineData(90, 1f / 3)]
    public void The_lock_narrows_with_speed(float kmh, float share)
    {
        using var rig = new CarRig();
        rig.Drive(0, 0.5f);
        // The rows are in km/h and the body takes m/s, so 50 km/h becomes about 13.9.
        rig.Body.Velocity = new System.Numerics.Vector3(0, 0, kmh / 3.6f);
        rig.Engine.Input.SetAxis(Farelane.Game.vehicle.CarUserControl.VerticalAxis, 0);
        // Written directly, which works because no arrow key is down to overwrite it.
        rig.Car.Control.h = 1;
        rig.Steps(1);
        // Zero decimals compares whole degrees, as the speed can change a little during the step.
        Assert.Equal(share * rig.Controller.m_MaximumSteerAngle, rig.Controller.CurrentSteerAngle, 0);
    }
}
