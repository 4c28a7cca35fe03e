using Farelane.Game.Vehicles;
using Farelane.Platform;

namespace Farelane.Game.People;

/// <summary>
/// Keeps the activation volume on the active car. The volume is an object of its own (a kinematic
/// body), not a child of the car, whose trigger handling would take it for one of the car's zones.
/// </summary>
public sealed class ActivatorFollower : Behaviour
{
    [SceneRef] public CarManager CarManager = null!;

    protected override void FixedUpdate() => Follow();

    protected override void Start() => Follow();

    private void Follow()
    {
        var car = CarManager.ActiveCar;
        Transform.Position = car.Transform.Position;
    }
}
