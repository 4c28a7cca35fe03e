/*
 * Presses keys and pad controls on a running CarRig and checks what the car makes of them: the
 * lever position, signed speed, wheel rotation, the horn's sound and the rear view. Input calls
 * only set a state; the car reacts when Drive, Steps, Seconds or Until advances the engine
 * afterwards. HoldBrake lets one test run with three kinds of brake, and Curvature gives the
 * handbrake test a figure to compare. In the lever's values, 1 is D and 0 is R.
 */
using System.Numerics;
using Farelane.Game.Controls;
using Farelane.Platform.Audio;
using Farelane.Platform.Input;
using Farelane.Scenes.Sounds;

namespace Farelane.Tests.Vehicles;

/// <summary>What the keys and the pad do beyond steering and the pedals: reverse on the brake, the handbrake, the horn, the look back.</summary>
public class KeyDrivingTests
{
    public enum Brake { KeyS, KeyDown, PadTrigger }

    /// <summary>
    /// Speed along the car's heading in m/s, negative while it backs up, so direction and speed are
    /// checked together.
    /// </summary>
    private static float Along(CarRig rig) => Vector3.Dot(rig.Body.Velocity, rig.Car.Root.Transform.Forward);

    /// <summary>
    /// Sets or releases the chosen brake without advancing time. The pad is connected on first use,
    /// so the later release acts on the same pad.
    /// </summary>
    private static void HoldBrake(CarRig rig, Brake how, bool down)
    {
        var input = rig.Engine.Input;
        switch (how)
        {
            case Brake.KeyS:
                input.SetKey(Key.S, down);
                break;
            case Brake.KeyDown:
                input.SetKey(Key.Down, down);
                break;
            default:
                if (!input.Pad.Connected)
                    input.Pad.Connect("test pad");
                input.Pad.SetAxis(PadAxis.LeftTrigger, down ? 1 : 0);
                break;
        }
    }

    [Theory]
    [InlineData(Brake.KeyS)]
    [InlineData(Brake.KeyDown)]
    [InlineData(Brake.PadTrigger)]
    public void TheBrakeHeldAtAStandstillBacksUpAndTheThrottleThenDrivesForwardAgain(Brake how)
    {
        using var rig = new CarRig("Hatchback");
        rig.Drive(0, 0.5f);
        rig.DriveUntil(1, () => rig.SpeedKmh > 20, 10);
        // The scripted throttle is cleared so that the brake under test is the only pedal in use.
        rig.Engine.Input.SetAxis(Farelane.Game.Vehicles.CarUserControl.VerticalAxis, 0);

        // Braking from speed is a stop first: the lever stays in D until the car stands.
        HoldBrake(rig, how, true);
        // Stopping from 20 km/h within 0.3 s would take nearly 2 g, so the car is still rolling
        // here and the lever must not have moved.
        rig.Engine.Seconds(0.3f);
        Assert.Equal(1, rig.Car.Gear.Value);
        rig.Engine.Until(() => rig.Car.Gear.Value == 0, 6, "the lever going to R");
        Assert.True(rig.Car.Control.BrakeReversing);
        rig.Engine.Seconds(2);
        Assert.True(Along(rig) < -1, $"backing at {Along(rig):0.0} m/s");
        Assert.True(rig.Car.Control.TailLightsOff, "backing up on the brake is no braking");

        // The throttle first brakes the reverse, then at a standstill puts the lever in D.
        HoldBrake(rig, how, false);
        rig.Engine.Input.SetKey(Key.W, true);
        rig.Engine.Seconds(0.1f);
        // The car is still rolling backwards a tenth of a second after the throttle goes down, so
        // the lever has to be in R yet.
        Assert.Equal(0, rig.Car.Gear.Value);
        rig.Engine.Until(() => rig.Car.Gear.Value == 1, 6, "the lever back in D");
        rig.Engine.Seconds(1.5f);
        Assert.True(Along(rig) > 2, $"forward at {Along(rig):0.0} m/s");
    }

    [Fact]
    public void AReverseChosenWithTheLeverKeyStillBacksUpOnTheThrottle()
    {
        using var rig = new CarRig("Hatchback");
        rig.Drive(0, 0.5f);
        // A short tap puts the lever in R. Unlike a reverse started with the brake, this one must
        // stay in R when the throttle is pressed.
        rig.Engine.Input.SetKey(Key.Slash, true);
        rig.Engine.Seconds(0.1f);
        rig.Engine.Input.SetKey(Key.Slash, false);
        rig.Engine.Input.SetKey(Key.Up, true);
        rig.Engine.Seconds(2);
        Assert.Equal(0, rig.Car.Gear.Value);
        Assert.True(Along(rig) < -1, $"{Along(rig):0.0} m/s");
    }

    [Fact]
    public void TheOnScreenBrakePedalHeldAtAStandstillOnlyBrakes()
    {
        using var rig = new CarRig("Hatchback");
        // Three seconds at -1 on the axis, with no key or trigger held: the lever has to stay in
        // D, where the brake keys would have gone to R.
        rig.Drive(-1, 3);
        Assert.Equal(1, rig.Car.Gear.Value);
        Assert.True(rig.SpeedKmh < 0.5f);
    }

    /// <summary>Degrees of heading turned per metre driven at full right lock from 35 km/h, with or without the handbrake.</summary>
    private static float Curvature(bool handbrake)
    {
        using var rig = new CarRig("Hatchback");
        rig.Drive(0, 0.5f);
        rig.DriveUntil(1, () => rig.SpeedKmh > 35, 10);
        rig.Engine.Input.SetKey(Key.Space, handbrake);
        float turned = 0, driven = 0;
        var heading = Farelane.Platform.Rotations.Heading(rig.Car.Root.Transform.Rotation);
        var at = rig.Position;
        // At most 1.2 s of turning, and it ends early below 5 km/h, where little distance is left
        // to divide by.
        for (var i = 0; i < 60 && rig.SpeedKmh > 5; i++)
        {
            rig.Drive(0, 0.02f, steer: 1);
            var now = Farelane.Platform.Rotations.Heading(rig.Car.Root.Transform.Rotation);
            // Brings the change in heading into -180 to 180 so that passing north does not count
            // as a near full turn. From 359 to 1: -358 + 540 = 182, and less 180 leaves 2.
            turned += (((now - heading) + 540) % 360) - 180;
            driven += Vector3.Distance(at, rig.Position);
            heading = now;
            at = rig.Position;
        }
        // Dividing by the distance makes the two runs comparable, since the handbrake also slows
        // the car and shortens its path.
        return turned / driven;
    }

    [Fact]
    public void TheHandbrakeLocksTheRearWheelsAndTurnsTheCarTighter()
    {
        using (var rig = new CarRig("Hatchback"))
        {
            rig.Drive(0, 0.5f);
            rig.DriveUntil(1, () => rig.SpeedKmh > 30, 10);
            rig.Engine.Input.SetKey(Key.Space, true);
            rig.Drive(0, 0.3f);
            Assert.True(rig.Car.Control.Handbrake);
            // Wheel 2 is at the rear and must stand still; wheel 0 is at the front and must go on
            // turning, which tells the handbrake from the foot brake.
            Assert.True(MathF.Abs(rig.Controller.WheelColliders[2].Rpm) < 1, $"rear wheel at {rig.Controller.WheelColliders[2].Rpm} rpm");
            Assert.True(MathF.Abs(rig.Controller.WheelColliders[0].Rpm) > 50, "the front wheels roll on");

            // Let go at a standstill, the rear wheels are free again.
            rig.Drive(0, 4);
            rig.Engine.Input.SetKey(Key.Space, false);
            rig.Drive(1, 1.5f);
            Assert.True(rig.SpeedKmh > 5, $"{rig.SpeedKmh:0.0} km/h after the handbrake");
        }

        var plain = Curvature(false);
        var pulled = Curvature(true);
        Assert.True(pulled > plain * 1.3f, $"{pulled:0.00}°/m with the handbrake, {plain:0.00}°/m without");
    }

    [Fact]
    public void TheHornSoundsWhileItsKeyIsHeld()
    {
        using var rig = new CarRig();
        var horn = rig.Car.Control.Horn!;
        Assert.Equal(GameSounds.Horn, horn.Clip);
        var clip = AudioClips.Find(GameSounds.Horn)!;
        // IsPlaying would be true for a silent clip as well, so the loudness of the samples is
        // checked separately.
        Assert.True(Audio.Signal.Rms(clip.Samples) > 0.2f, "the horn's clip is near silent");

        rig.Engine.Input.SetKey(Key.H, true);
        rig.Steps(2);
        Assert.True(horn.IsPlaying);
        rig.Engine.Seconds(1.2f); // longer than the clip: it loops on
        Assert.True(horn.IsPlaying);
        rig.Engine.Input.SetKey(Key.H, false);
        rig.Steps(2);
        Assert.False(horn.IsPlaying);
    }

    [Fact]
    public void AReboundHandbrakeAndHornAnswerOnTheirNewControlsOnly()
    {
        using var rig = new CarRig();
        var input = rig.Engine.Input;
        Assert.Null(input.Bindings.Rebind(GameAction.Handbrake, Key.LeftShift));
        // A pad control does not displace the keyboard binding: H goes on sounding the horn until
        // the horn is bound to another key.
        Assert.Null(input.Bindings.Rebind(GameAction.Horn, PadControl.RightStickUp));
        input.Pad.Connect("test pad");

        input.SetKey(Key.Space, true);
        input.SetKey(Key.H, true);
        rig.Steps(2);
        Assert.False(rig.Car.Control.Handbrake);
        Assert.True(rig.Car.Control.Horn!.IsPlaying, "H on the keyboard is still the horn's key");
        // H is still held down here, so the horn has to stop because of the new binding alone.
        input.Bindings.Rebind(GameAction.Horn, Key.J);
        rig.Steps(2);
        Assert.False(rig.Car.Control.Horn.IsPlaying);

        input.SetKey(Key.LeftShift, true);
        // -1 on the right stick's Y axis is up, the control the horn was bound to above.
        input.Pad.SetAxis(PadAxis.RightY, -1);
        rig.Steps(2);
        Assert.True(rig.Car.Control.Handbrake);
        Assert.True(rig.Car.Control.Horn.IsPlaying);
    }

    [Fact]
    public void TheLookBackKeyShowsTheViewBehindWhileHeld()
    {
        using var rig = new CarRig();
        var rear = rig.Car.Control.RevCam!;
        rig.Engine.Input.SetKey(Key.B, true);
        rig.Steps(2);
        Assert.True(rear.ActiveSelf);
        rig.Engine.Input.SetKey(Key.B, false);
        rig.Steps(2);
        Assert.False(rear.ActiveSelf);
    }
}
