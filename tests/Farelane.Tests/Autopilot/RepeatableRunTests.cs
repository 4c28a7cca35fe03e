using System.Numerics;
using Farelane.Game.Autopilot;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Scenes;

namespace Farelane.Tests.Autopilot;

/// <summary>
/// A run is its seed: the same seed plays the same offers, traffic and drive, and where the
/// camera happens to be (it only looks) changes nothing of it.
/// </summary>
public class RepeatableRunTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void TheSameSeedPlaysTheSameRunWhereverTheCameraIs()
    {
        var first = Run(3, shoveCamera: false);
        var again = Run(3, shoveCamera: false);
        var shoved = Run(3, shoveCamera: true);

        Assert.True(Vector3.Distance(first.Start, first.End) > 20, "the car hardly moved: nothing was compared");
        Assert.Equal(first, again);
        Assert.Equal(first, shoved);
    }

    private readonly record struct Outcome(Vector3 Start, Vector3 End, int Money, AutopilotState Doing);

    private static Outcome Run(int seed, bool shoveCamera)
    {
        using var engine = Quiet.Engine();
        engine.Seed = seed;
        SceneCatalog.RegisterAll(engine);
        var scene = engine.Scenes.Load(MainScene.Name);
        var pilot = scene.CreateObject("Autopilot").AddComponent<Game.Autopilot.AutopilotDriver>();
        var car = scene.FindObjectOfType<CarManager>()!.ActiveCar;
        var camera = scene.FindObjectOfType<ChaseCamera>()!.Transform;
        var start = car.Transform.Position;
        for (var i = 0; i < 100 * 60; i++)
        {
            // Thrown across town every couple of seconds: the follow camera swings back each time.
            if (shoveCamera && i % 120 == 0)
                camera.Position = new Vector3((i * 37) % 700, 20 + (i % 50), (i * 53) % 700);
            engine.Frame(Frame);
        }

        return new Outcome(start, car.Transform.Position, scene.FindObjectOfType<CityHud>()!.Wallet.Balance, pilot.Doing);
    }
}
