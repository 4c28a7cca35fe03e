/*
 * Checks the gamepad's way from raw sticks, triggers and buttons to the car and the game's
 * actions. The tests connect a pad, set its state directly, run the stage and read what comes out:
 * the wheel's angle, the pedals' axis, or a count of presses taken through ScriptedInput. The
 * first theory tests AxisResponse alone, without a stage.
 */
using Farelane.Game.Controls;
using Farelane.Game.Vehicles;
using Farelane.Platform.Input;
using Farelane.Scenes.ProvingGround;

namespace Farelane.Tests.Input;

public sealed class PadInputTests
{
    /// <summary>
    /// Values up to 0.15 either way give 0, and full deflection stays 1 or -1. At 0.5 any result
    /// from 0.05 to 0.45 passes, so the curve can be tuned without breaking the test.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.5f, 0.05f, 0.45f)] // past the dead zone, gentler than the stick
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, -1f, -1f)]
    [InlineData(-0.12f, 0f, 0f)]
    public void TheDeadZoneAndCurveShapeAStick(float raw, float least, float most)
    {
        var shaped = AxisResponse.Apply(raw, AxisResponse.DefaultDeadZone);
        Assert.InRange(shaped, least, most);
    }

    [Fact]
    public void ThePadTurnsTheOnScreenWheelAndWorksThePedalsAxis()
    {
        using var stage = Stage.Of(ProvingGroundScene.Name);
        stage.Steps(1);
        var wheel = stage.Scene.FindObjectOfType<SteeringWheel>()!;
        var control = wheel.CarUserControl!;
        var pad = stage.Engine.Input.Pad;
        pad.Connect("test pad");

        pad.SetAxis(PadAxis.LeftX, 0.6f);
        pad.SetAxis(PadAxis.RightTrigger, 1);
        stage.Seconds(2);

        // The expected turn goes through the same AxisResponse, so this checks the path from stick
        // to wheel and not the curve's shape.
        var turn = AxisResponse.Apply(0.6f, AxisResponse.DefaultDeadZone);
        Assert.Equal(turn * wheel.MaxSteerAngle, wheel.WheelAngle, 3);
        Assert.Equal(turn, control.SteerInput, 3);
        Assert.Equal(1, stage.Engine.Input.GetAxis(CarUserControl.VerticalAxis));
        var speed = control.Car.CurrentSpeed;
        Assert.True(speed > 5, $"the right trigger drives: {speed} after 2 s");

        pad.SetAxis(PadAxis.RightTrigger, 0);
        pad.SetAxis(PadAxis.LeftTrigger, 1);
        pad.SetAxis(PadAxis.LeftX, 0);
        stage.Seconds(1);
        Assert.Equal(-1, control.ThrottleInput);
        Assert.False(control.TailLightsOff, "a full left trigger is a full brake");
        Assert.True(control.Car.CurrentSpeed < speed);
        Assert.Equal(0, wheel.WheelAngle); // let go, the wheel springs back
    }

    /// <summary>
    /// A connected pad at rest must not write its zeros over the on-screen pedal's 1. Once the
    /// trigger moves, the pad takes the axis, and unplugging leaves it at 0, neither still braking
    /// nor back at the earlier 1.
    /// </summary>
    [Fact]
    public void APadAtRestLeavesTheOnScreenPedalsAloneAndUnpluggingLetsGo()
    {
        using var stage = Stage.Of(ProvingGroundScene.Name);
        var input = stage.Engine.Input;
        input.Pad.Connect("test pad");
        input.SetAxis(CarUserControl.VerticalAxis, 1); // a finger on the GAS pedal
        stage.Frames(3);
        Assert.Equal(1, input.GetAxis(CarUserControl.VerticalAxis));

        input.Pad.SetAxis(PadAxis.LeftTrigger, 0.8f);
        stage.Frames(1);
        Assert.True(input.GetAxis(CarUserControl.VerticalAxis) < 0);
        input.Pad.Disconnect();
        stage.Frames(1);
        Assert.Equal(0, input.GetAxis(CarUserControl.VerticalAxis));
    }

    [Fact]
    public void StartAndBArePauseBackAndXFlipsTheGear()
    {
        using var stage = Stage.Of(ProvingGroundScene.Name);
        stage.Steps(1);
        var input = stage.Engine.Input;
        var gear = stage.Scene.FindObjectOfType<SteeringWheel>()!.CarUserControl!.Gear;
        input.Pad.Connect("test pad");
        var backs = 0;
        // Counts press edges, not frames held: each button stays down for three frames but may add
        // only one, so two buttons give 2.
        stage.Engine.ScriptedInput = i => backs += i.GetActionDown(GameAction.PauseBack) ? 1 : 0;

        foreach (var button in new[] { PadButton.Start, PadButton.B })
        {
            input.Pad.SetButton(button, true);
            stage.Frames(3);
            input.Pad.SetButton(button, false);
            stage.Frames(1);
        }
        Assert.Equal(2, backs);

        var before = gear.Value;
        input.Pad.SetButton(PadButton.X, true);
        stage.Seconds(0.2f);
        Assert.NotEqual(before, gear.Value);
    }

    [Fact]
    public void AnActionBoundToAStickPressesOnceAsItCrossesHalfWay()
    {
        using var stage = new Stage();
        var input = stage.Engine.Input;
        Assert.Null(input.Bindings.Rebind(GameAction.Map, PadControl.RightStickUp));
        input.Pad.Connect("test pad");
        var presses = 0;
        stage.Engine.ScriptedInput = i => presses += i.GetActionDown(GameAction.Map) ? 1 : 0;

        // Pushing the stick up is negative here. -0.3 is short of half way, -0.8 is the first
        // press, -1 and -0.9 keep it held, -0.2 lets go and -0.7 is the second press.
        foreach (var y in new[] { -0.3f, -0.8f, -1f, -0.9f, -0.2f, -0.7f })
        {
            input.Pad.SetAxis(PadAxis.RightY, y);
            stage.Frames(1);
        }

        Assert.Equal(2, presses);
    }
}
