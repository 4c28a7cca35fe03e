/*
 * Tests how throttle, brake, lever and steering inputs become the control's state and reach the
 * car controller. Keys are set on the engine's input and stay down until released. They take
 * effect only when steps run, so each change is followed by Drive, Steps or RunFor before the
 * check.
 */
using Farelane.Platform.Input;

namespace Farelane.Tests.Vehicles;

public class CarUserControlTests
{
    [Fact]
    public void WhileBrakingIsForcedTheThrottleAndUpArrowGiveFullBrake()
    {
        using var rig = new CarRig();
        var control = rig.Car.Control;
        control.IsBraking = true;
        rig.Engine.Input.SetKey(Key.Up, true);
        // Axis and Up key both ask for full throttle, yet the forced brake wins and no
        // acceleration reaches the controller.
        rig.Drive(1, 0.1f);
        Assert.Equal(-1, control.ThrottleInput);
        Assert.False(control.TailLightsOff);
        Assert.Equal(0, rig.Controller.AccelInput);
    }

    [Fact]
    public void OnlyAFullBrakeSwitchesTheBrakeLightsOnAndAPartialOneLeavesThem()
    {
        using var rig = new CarRig();
        var control = rig.Car.Control;
        var light = control.TailLights[0];
        Assert.True(control.TailLightsOff);
        Assert.False(light.Enabled);

        rig.Drive(-0.5f, 0.1f);
        Assert.True(control.TailLightsOff);
        rig.Drive(-1, 0.1f);
        Assert.False(control.TailLightsOff);
        Assert.True(light.Enabled);
        // The same half brake that left the lights off above now leaves them on: a partial brake
        // keeps the last state, and only letting go clears it.
        rig.Drive(-0.5f, 0.1f);
        Assert.True(light.Enabled);
        rig.Drive(0, 0.1f);
        Assert.False(light.Enabled);
    }

    [Fact]
    public void TheSlashKeyFlipsTheLeverOncePerPress()
    {
        using var rig = new CarRig();
        Assert.Equal(1, rig.Car.Gear.Value);
        rig.Engine.Input.SetKey(Key.Slash, true);
        // The key stays down for ten steps of 0.02 s, but the lever flips once.
        rig.Drive(0, 0.2f);
        Assert.Equal(0, rig.Car.Gear.Value);
        rig.Engine.Input.SetKey(Key.Slash, false);
        // The release needs steps of its own, or the control would see one long press and the
        // second flip would not come.
        rig.Drive(0, 0.1f);
        rig.Engine.Input.SetKey(Key.Slash, true);
        rig.Drive(0, 0.1f);
        Assert.Equal(1, rig.Car.Gear.Value);
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.Left, -1f)]
    public void ArrowKeysRampTheSteeringToFullLockAndBackToCentreWhenLetGo(Key key, float full)
    {
        using var rig = new CarRig();
        rig.Drive(0, 0.5f);
        rig.Engine.Input.SetKey(key, true);
        rig.Steps(1);
        // One step of the rise, not the full lock at once.
        Assert.Equal(full * rig.Car.Control.KeySteerRise * 0.02f, rig.Car.Control.SteerInput, 4);
        // The full rise time on top of the step already run would overshoot, so an exact result
        // shows the clamp at full lock. The return to 0 is checked in the same way.
        rig.Engine.RunFor(1f / rig.Car.Control.KeySteerRise, 0.02);
        Assert.Equal(full, rig.Car.Control.SteerInput);
        Assert.Equal(full * rig.Controller.MaximumSteerAngle, rig.Controller.CurrentSteerAngle, 3);

        rig.Engine.Input.SetKey(key, false);
        rig.Steps(1);
        Assert.Equal(full * (1 - (rig.Car.Control.KeySteerReturn * 0.02f)), rig.Car.Control.SteerInput, 4);
        rig.Engine.RunFor(1f / rig.Car.Control.KeySteerReturn, 0.02);
        Assert.Equal(0, rig.Car.Control.SteerInput);

        // Left alone at centre, the keys no longer write the steering: the on-screen controls own it.
        rig.Car.Control.SteerInput = 0.3f;
        rig.Steps(1);
        Assert.Equal(0.3f, rig.Car.Control.SteerInput);
    }

    /// <summary>
    /// Up to 10 km/h the lock is whole; beyond that the figures fit 40 / (speed + 30): 40 / 80 at
    /// 50 and 40 / 120 at 90.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(10, 1f)]
    [InlineData(50, 0.5f)]
    [InlineData(90, 1f / 3)]
    public void TheLockNarrowsWithSpeed(float kmh, float share)
    {
        using var rig = new CarRig();
        rig.Drive(0, 0.5f);
        rig.Body.Velocity = new System.Numerics.Vector3(0, 0, kmh / 3.6f);
        rig.Engine.Input.SetAxis(Farelane.Game.Vehicles.CarUserControl.VerticalAxis, 0);
        rig.Car.Control.SteerInput = 1;
        rig.Steps(1);
        // Compared in whole degrees, as the speed can change slightly during the step.
        Assert.Equal(share * rig.Controller.MaximumSteerAngle, rig.Controller.CurrentSteerAngle, 0);
    }
}
