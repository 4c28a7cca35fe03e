using System.Numerics;
using Farelane.Game.Atmosphere;
using Farelane.Platform;
using Farelane.Platform.Navigation;

namespace Farelane.Game.People;

/// <summary>
/// Fills the two walking paths of a sidewalk when the city is made: one walker per waypoint,
/// forward on the first path (its first child) and in reverse on the second (its second child),
/// each with its body hidden until an activation volume comes by.
/// </summary>
public sealed class PedestrianGenerator : Behaviour
{
    public List<Template> Pedestrians = [];

    /// <summary>At most this many waypoints of a path are used.</summary>
    public int PedestrianCount = 10;

    public SplinePath? PathManagerI;
    public SplinePath? PathManagerO;

    [SceneRef(Optional = true)] public RainEffectManager? RainEffectManager;

    public Random Random = new();

    /// <summary>Every walker made, in order: forward ones first.</summary>
    public readonly List<GameObject> Walkers = [];

    protected override void Awake()
    {
        PathManagerI = Transform.GetChild(0).GameObject.GetComponent<SplinePath>();
        PathManagerO = Transform.GetChild(1).GameObject.GetComponent<SplinePath>();
        var n = Math.Min(PedestrianCount, PathManagerI!.PointCount);
        for (var i = 0; i <= n - 2; i++)
            Make(PathManagerI, i, reverse: false);
        for (var j = 1; j <= n - 1; j++)
            Make(PathManagerO!, j, reverse: true);
    }

    private void Make(SplinePath path, int point, bool reverse)
    {
        // From 0 to count − 2: the last template is never drawn (with one, that one).
        var template = Pedestrians[Random.Next(0, Pedestrians.Count - 1)];
        var walker = template.Instantiate(Transform, path.Waypoints[point].Position, Quaternion.Identity);
        walker.GetComponent<PedActivator>()!.RainEffectManager = RainEffectManager;
        var mover = walker.GetComponent<SplineMover>()!;
        mover.Path = path;
        mover.StartPoint = point;
        mover.Reverse = reverse;
        walker.GetComponent<PedActivator>()!.Show(false);
        Walkers.Add(walker);
    }
}
