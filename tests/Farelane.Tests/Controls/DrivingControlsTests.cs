/*
 * Presses the on-screen pedals, steering buttons and wheel with a simulated finger and checks what
 * reaches the input axis and the active car. Every test builds its own ControlsStage; two of them
 * first write a setting into an in-memory store, which has to happen before the stage is built.
 * The roster test uses no finger: it compares object references to see which car the controls are
 * tied to, before and after a change of car.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Vehicles;
using Farelane.Platform.Store;
using Farelane.Platform.Tween;

namespace Farelane.Tests.Controls;

public class DrivingControlsTests
{
    [Fact]
    public void ThePedalsHoldTheVerticalAxisAtPlusAndMinusOneAndDropItToZero()
    {
        using var stage = new ControlsStage();
        var gas = stage.Controls.Accelerator.ScreenRect.Center;
        var brake = stage.Controls.BrakePedal.ScreenRect.Center;

        // Held for half a second so that the car has time to pick up speed for the check below;
        // the axis alone would need less.
        stage.Finger(gas, true, 0.5);
        Assert.Equal(1, stage.Engine.Input.GetAxis(CarUserControl.VerticalAxis));
        // The ramp of the accelerator only shows between steps: the car drives on the axis.
        Assert.Equal(1, stage.Active.Controller.AccelInput, 3);
        Assert.True(stage.Active.Controller.CurrentSpeed > 1, $"speed {stage.Active.Controller.CurrentSpeed}");
        stage.Finger(gas, false);
        Assert.Equal(0, stage.Engine.Input.GetAxis(CarUserControl.VerticalAxis));

        stage.Finger(brake, true, 0.1);
        Assert.Equal(-1, stage.Engine.Input.GetAxis(CarUserControl.VerticalAxis));
        Assert.False(stage.Active.Control.TailLightsOff);
        stage.Finger(brake, false);
        Assert.Equal(0, stage.Engine.Input.GetAxis(CarUserControl.VerticalAxis));
    }

    [Fact]
    public void LiftingOffTheAcceleratorCancelsEveryTweenOfTheScene()
    {
        using var stage = new ControlsStage();
        var tweens = stage.Engine.ActiveScene!.System<Tweens>();
        // Set to run for 5, against a tap held for 0.04 s, so it cannot have ended by itself when
        // the checks come.
        var message = tweens.Value(0, 1, 5, _ => { }); // say, a message popping in

        stage.Tap(stage.Controls.Accelerator);

        Assert.False(message.IsRunning);
        // Zero also rules out a tween left behind by the pedal's own press.
        Assert.Equal(0, tweens.RunningCount);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void TheSteeringButtonsSteerWhilePressedAndCentreTheMomentTheyAreLetGo(bool left, float steer)
    {
        var store = PrefsStore.InMemory();
        // Written before the stage exists, so the controls find it when they are set up: 1 shows
        // the buttons and hides the wheel.
        store.SetInt(SaveKeys.SteeringType, 1);
        using var stage = new ControlsStage(store);
        Assert.True(stage.Controls.SteeringButtons.ActiveSelf);
        Assert.False(stage.Controls.SteeringWheel.GameObject.ActiveSelf);
        var button = left ? stage.Controls.LeftButton : stage.Controls.RightButton;

        stage.Finger(button.ScreenRect.Center, true, 0.1);
        Assert.Equal(steer, stage.Active.Control.SteerInput);
        // The lift lasts only the default 0.02 s and the input must then be exactly 0, so the
        // buttons have no gradual return.
        stage.Finger(button.ScreenRect.Center, false);
        Assert.Equal(0, stage.Active.Control.SteerInput);
    }

    [Fact]
    public void TheRosterPointsTheWheelAndTheButtonsAtTheActiveCarAndEveryCarSharesTheLever()
    {
        var store = PrefsStore.InMemory();
        // Index 1 is the car the stage marks as IsCruise, which is why the cruise button is
        // expected to show here and to go once car 0 is active.
        store.SetInt(SaveKeys.ActiveCarIndex, 1);
        using var stage = new ControlsStage(store);
        var control = stage.Cars[1].Control;

        Assert.Same(control, stage.Controls.SteeringWheel.CarUserControl);
        Assert.Same(control, stage.Controls.UserController.CarUserControl);
        Assert.True(stage.Controls.CruiseButton.GameObject.ActiveSelf);
        Assert.All(stage.Cars, c => Assert.Same(stage.Controls.GearLever, c.Controller.Gear));
        Assert.All(stage.Cars, c => Assert.Same(stage.Controls.GearLever, c.Control.Gear));

        stage.Manager.ActiveCarIndex = 0;
        // The index is set first and ActivateCar then applies it. No step runs before the checks,
        // so the controls must be switched within the call.
        stage.Manager.ActivateCar();
        Assert.Same(stage.Cars[0].Control, stage.Controls.SteeringWheel.CarUserControl);
        Assert.False(stage.Controls.CruiseButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADragRoundTheOnScreenWheelSteersTheDrivenCar()
    {
        using var stage = new ControlsStage();
        var wheel = stage.Controls.SteeringWheel;
        var c = wheel.Wheel!.ScreenRect.Center;
        // The finger goes down straight above the centre, passes 45 degrees at (106, -106) and
        // ends at 90 degrees on the right, all about 150 px out. The wheel has then turned by 90
        // degrees, and 90 / 200 gives a steering input of 0.45.
        stage.Finger(c + new Vector2(0, -150), true);
        stage.Finger(c + new Vector2(106, -106), true);
        stage.Finger(c + new Vector2(150, 0), true, 0.1);

        Assert.Equal(90, wheel.WheelAngle, 2);
        Assert.Equal(90f / 200, stage.Active.Control.SteerInput, 3);
        Assert.True(stage.Active.Controller.CurrentSteerAngle > 0, $"steer {stage.Active.Controller.CurrentSteerAngle}");
        Assert.True(stage.Engine.ActiveScene!.System<Farelane.Platform.UI.UiEvents>().PointerOverUi);
    }
}
