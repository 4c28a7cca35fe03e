/*
 * Loads the city scene and presses keys in it to check that a rebound action answers to its new
 * key and no longer to the old one. The first test lets an autopilot earn a fare through the
 * rebound keys, stops the car, then tries the old and new keys on that same car, so each phase
 * starts from the state the last one left. The second binds driving actions to keys that also work
 * developer toggles.
 */
using Farelane.Game.Controls;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform.Input;
using Farelane.Platform.Store;
using Farelane.Platform.UI;
using Farelane.Scenes;

namespace Farelane.Tests.Input;

/// <summary>A whole trip in the city driven at the keyboard after every driving key was rebound.</summary>
public sealed class ReboundKeysTripTests
{
    [Fact]
    public void ATripIsDrivenAndPaidWithReboundKeysAndTheOldKeysNoLongerDrive()
    {
        using var city = Stage.Of(MainScene.Name, PrefsStore.InMemory());
        var input = city.Engine.Input;
        var bindings = input.Bindings;
        (GameAction Action, Key Key)[] rebound =
        [
            (GameAction.SteerLeft, Key.A), (GameAction.SteerRight, Key.D), (GameAction.Accelerate, Key.W),
            (GameAction.Brake, Key.S), (GameAction.Gear, Key.G),
        ];
        // Rebind answers null when it takes the key, so a refusal fails here and not later as a
        // trip that never ends.
        foreach (var (action, key) in rebound)
            Assert.Null(bindings.Rebind(action, key));

        var pilot = city.Scene.CreateObject("Autopilot").AddComponent<Game.Autopilot.AutopilotDriver>();
        pilot.ThroughKeys = true;
        var desk = city.Scene.FindObjectOfType<CityHud>()!;
        // Fixed seeds, here and for the passengers below, make the random choices drawn from them
        // repeat from run to run.
        desk.MissionRandom = new Random(7);
        city.Scene.FindObjectOfType<PassengerMainManager>()!.Random = new Random(8);
        var roster = city.Scene.FindObjectOfType<CarManager>()!;
        var wheel = roster.SteeringWheel!;
        var control = roster.ActiveCar.GetComponent<CarUserControl>()!;
        float steered = 0, turned = 0;
        var before = desk.Wallet.Balance;

        // 400 s of game time, not of the clock: at 0.02 s a frame the loop runs about 20,000
        // frames at most, then leaves the failure to the assertion on Trips, which reports what
        // the pilot was doing.
        var end = city.Engine.Time.TimeAsDouble + 400;
        while (pilot.Trips < 1 && city.Engine.Time.TimeAsDouble < end)
        {
            city.Frames(1);
            // Peaks are kept because the steering may be back at the middle when the trip ends.
            steered = MathF.Max(steered, MathF.Abs(control.SteerInput));
            turned = MathF.Max(turned, MathF.Abs(wheel.WheelAngle) / wheel.MaxSteerAngle);
            Assert.False(wheel.Wheelbeingheld, "no finger on the wheel: the keys steer");
            Assert.Equal(0, input.GetAxis(CarUserControl.VerticalAxis)); // no pedal axis: the keys alone
        }

        Assert.True(pilot.Trips == 1, $"no trip paid in 400 s ({pilot.Doing})");
        Assert.True(desk.Wallet.Balance > before);
        Assert.True(steered > 0.3f, $"the steering keys turned the car: {steered}");
        Assert.True(turned > 0.3f, $"the on-screen wheel turned with the keys: {turned}");

        // The pilot gone and every key let go, the car comes to rest with the driving keys live.
        city.Scene.Destroy(pilot.GameObject, 0);
        // This frame comes before the keys are cleared, so a key the pilot still sets in it is
        // released below.
        city.Frames(1);
        for (var k = Key.None + 1; k < Key.Count; k++)
            input.SetKey(k, false);
        input.SetKey(Key.S, true);
        // Only until it stands: held on at a standstill, the brake backs up.
        var stopping = roster.ActiveCar.GetComponent<Platform.Physics.Rigidbody>()!;
        // 200 steps of 0.02 s give the car 4 s to stop; the steps left after S is let go let it
        // settle.
        for (var i = 0; i < 200; i++)
        {
            if (stopping.Velocity.Length() < 0.2f)
                input.SetKey(Key.S, false);
            city.Steps(1);
        }
        input.SetKey(Key.S, false);
        // An open window would let the old-key checks below pass for the wrong reason.
        Assert.False(city.Scene.System<OpenWindows>().Any, "a window holds the keys back");
        var body = roster.ActiveCar.GetComponent<Platform.Physics.Rigidbody>()!;
        var lever = control.Gear.Value;

        // The old keys: nothing moves.
        input.SetKey(Key.Up, true);
        input.SetKey(Key.Left, true);
        city.Seconds(2);
        input.SetKey(Key.Up, false);
        input.SetKey(Key.Left, false);
        input.SetKey(Key.Slash, true);
        city.Seconds(0.2f);
        input.SetKey(Key.Slash, false);
        Assert.True(body.Velocity.Length() < 0.5f, $"the old accelerator drove: {body.Velocity.Length()} m/s");
        Assert.Equal(0, control.SteerInput);
        Assert.Equal(lever, control.Gear.Value);

        // The new ones: it drives, steers and the lever flips.
        input.SetKey(Key.W, true);
        input.SetKey(Key.A, true);
        // 50 steps with both keys down. A stays down until the steering has been read, and left is
        // the negative side.
        city.Seconds(1);
        input.SetKey(Key.W, false);
        Assert.True(body.Velocity.Length() > 2, $"W did not drive: {body.Velocity.Length()} m/s");
        Assert.True(control.SteerInput < -0.9f, $"A did not steer left: {control.SteerInput}");
        input.SetKey(Key.A, false);
        input.SetKey(Key.G, true);
        city.Seconds(0.2f);
        Assert.NotEqual(lever, control.Gear.Value);
    }

    [Fact]
    public void TheDeveloperTogglesLeaveAKeyBoundToDrivingAlone()
    {
        using var city = Stage.Of(MainScene.Name, PrefsStore.InMemory());
        var input = city.Engine.Input;
        var traffic = city.Scene.FindObjectOfType<Farelane.Game.Traffic.Deactivate>()!;
        var lanes = city.Scene.FindObjectOfType<Farelane.Game.Traffic.TrafficDebugView>()!;
        // Space is the handbrake's by default; the brake takes it here.
        Assert.Null(input.Bindings.Rebind(GameAction.Handbrake, Key.J));
        Assert.Null(input.Bindings.Rebind(GameAction.Brake, Key.Space));
        Assert.Null(input.Bindings.Rebind(GameAction.Gear, Key.F3));
        foreach (var key in new[] { Key.Space, Key.F3 })
        {
            input.SetKey(key, true);
            city.Frames(1);
            input.SetKey(key, false);
            city.Frames(1);
        }
        Assert.True(traffic.IsActive, "braking with Space hid the traffic");
        Assert.False(lanes.Visible, "F3 bound to the gear showed the lanes");

        input.Bindings.RestoreDefaults();
        // The defaults put the handbrake back on Space, so it moves away again to leave that key
        // with no driving action. The toggle answering now shows that the traffic check above was
        // able to fail.
        Assert.Null(input.Bindings.Rebind(GameAction.Handbrake, Key.J));
        input.SetKey(Key.Space, true);
        city.Frames(1);
        Assert.False(traffic.IsActive, "unbound, Space is the traffic toggle again");
    }
}
