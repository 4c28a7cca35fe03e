using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Scenes;
using Farelane.Scenes.ProvingGround;

namespace Farelane.Tests.Controls;

public class ProvingGroundControlsTests
{
    [Fact]
    public void Choosing_another_car_points_the_controls_at_it()
    {
        using var engine = new Engine(log: new GameLog(TextWriter.Null));
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(ProvingGroundScene.Name);
        engine.Frame(0.02);
        var scene = engine.ActiveScene!;
        var chooser = scene.FindObjectOfType<CarChooser>()!;
        var wheel = scene.FindObjectOfType<SteeringWheel>()!;
        var user = scene.FindObjectOfType<UserController>()!;
        Assert.Same(chooser.Cars[0].Control, wheel.carUserControl);

        chooser.Choose(2);
        engine.Frame(0.02);

        Assert.Equal(2, chooser.Active);
        Assert.Same(chooser.Cars[2].Control, wheel.carUserControl);
        Assert.Same(chooser.Cars[2].Control, user.carUserControl);
        Assert.True(chooser.Cars[2].Root.ActiveSelf);
        Assert.False(chooser.Cars[0].Root.ActiveSelf);
        Assert.Same(chooser.Cars[0].Controller.Gear, chooser.Cars[2].Controller.Gear);
    }
}
