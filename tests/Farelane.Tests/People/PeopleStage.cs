using System.Numerics;
using Farelane.Game.Atmosphere;
using Farelane.Game.Hud;
using Farelane.Game.People;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Tests.Kit;

namespace Farelane.Tests.People;

/// <summary>
/// The city "Main" as the game builds it, with helpers to reach its walkers, the rain and the
/// desk's money, and to run the player's car (made kinematic, so it goes exactly where it is
/// sent) into a walker at a chosen speed.
/// </summary>
internal sealed class PeopleStage : Stage
{
    private PeopleStage()
        : base(Scenes.MainScene.Name, null, null)
    {
    }

    /// <summary>The city after its first frame, when everything has started.</summary>
    public static PeopleStage City()
    {
        var city = new PeopleStage();
        city.Frames(1);
        return city;
    }

    public CarManager Roster => Scene.FindObjectOfType<CarManager>()!;

    public GameObject Car => Roster.ActiveCar;

    public RainEffectManager Rain => Scene.FindObjectOfType<RainEffectManager>()!;

    public LightingManager Clock => Scene.FindObjectOfType<LightingManager>()!;

    public CityHud Desk => Scene.FindObjectOfType<CityHud>()!;

    public List<PedestrianGenerator> Generators => Scene.FindObjectsOfType<PedestrianGenerator>();

    /// <summary>Every spline walker still in the city.</summary>
    public List<PedestrianReactions> Walkers => Scene.FindObjectsOfType<PedestrianReactions>(includeInactive: true);

    /// <summary>Puts the car, kinematic, a few metres before the walker (stood still) on its way.</summary>
    public Vector3 CarBefore(GameObject walker, float gap = 4f)
    {
        var body = Car.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        walker.GetComponent<PedestrianReactions>()!.Mover!.Pause();
        var at = walker.Transform.Position + new Vector3(0, 0.6f, -gap);
        Car.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        Steps(3);
        return at;
    }

    /// <summary>Moves the kinematic car straight ahead (+z) at a speed for some seconds.</summary>
    public void Roll(float speed, float seconds)
    {
        var steps = (int)MathF.Round(seconds / (float)Stepping.Step);
        for (var i = 0; i < steps; i++)
        {
            Car.Transform.Position += new Vector3(0, 0, speed * (float)Stepping.Step);
            Steps(1);
        }
    }

    /// <summary>A walker that is shown (the activation volume round the car brings it in view).</summary>
    public GameObject ShownWalker()
    {
        var walker = Walkers[0].GameObject;
        walker.GetComponent<PedActivator>()!.Show(true);
        return walker;
    }
}
