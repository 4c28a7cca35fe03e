/*
 * Loads the proving ground, has the chooser switch from the first car to the third, and checks
 * that the wheel and the user controller then refer to the third car's control.
 */
using Farelane.Game.Vehicles;
using Farelane.Scenes.ProvingGround;

namespace Farelane.Tests.Controls;

public class ProvingGroundControlsTests
{
    [Fact]
    public void ChoosingAnotherCarPointsTheControlsAtIt()
    {
        using var stage = Stage.Of(ProvingGroundScene.Name);
        stage.Steps(1);
        var scene = stage.Scene;
        var chooser = scene.FindObjectOfType<CarChooser>()!;
        var wheel = scene.FindObjectOfType<SteeringWheel>()!;
        var user = scene.FindObjectOfType<UserController>()!;
        // Checked before the switch, so the later match with car 2 is a real change.
        Assert.Same(chooser.Cars[0].Control, wheel.CarUserControl);

        chooser.Choose(2);
        stage.Steps(1);

        Assert.Equal(2, chooser.Active);
        Assert.Same(chooser.Cars[2].Control, wheel.CarUserControl);
        Assert.Same(chooser.Cars[2].Control, user.CarUserControl);
        Assert.True(chooser.Cars[2].Root.ActiveSelf);
        Assert.False(chooser.Cars[0].Root.ActiveSelf);
        // Both cars hold the same gear object, so a switch keeps the lever.
        Assert.Same(chooser.Cars[0].Controller.Gear, chooser.Cars[2].Controller.Gear);
    }
}
