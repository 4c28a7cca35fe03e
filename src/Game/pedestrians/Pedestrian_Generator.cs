using System.Numerics;
using Farelane.Game.environment;
using Farelane.Platform;
using Farelane.Platform.Navigation;

namespace Farelane.Game.pedestrians;

/// <summary>
/// Fills the two walking paths of a sidewalk when the city is made: one walker per waypoint,
/// forward on the first path (its first child) and in reverse on the second (its second child),
/// each with its body hidden until an activation volume comes by.
/// </summary>
public sealed class Pedestrian_Generator : Behaviour
{
    public List<Template> Pedestrians = [];

    /// <summary>At most this many waypoints of a path are used.</summary>
    public int pedestrian_count = 10;

    public SplinePath? pathManagerI;
    public SplinePath? pathManagerO;

    [SceneRef(Optional = true)] public RainEffectManager? rainEffectManager;

    public Random random = new();

    /// <summary>Every walker made, in order: forward ones first.</summary>
    public readonly List<GameObject> Walkers = [];

    protected override void Awake()
    {
        pathManagerI = Transform.GetChild(0).GameObject.GetComponent<SplinePath>();
        pathManagerO = Transform.GetChild(1).GameObject.GetComponent<SplinePath>();
        var n = Math.Min(pedestrian_count, pathManagerI!.PointCount);
        for (var i = 0; i <= n - 2; i++)
            Make(pathManagerI, i, reverse: false);
        for (var j = 1; j <= n - 1; j++)
            Make(pathManagerO!, j, reverse: true);
    }

    private void Make(SplinePath path, int point, bool reverse)
    {
        // From 0 to count − 2: the last template is never drawn (with one, that one).
        var template = Pedestrians[random.Next(0, Pedestrians.Count - 1)];
        var walker = template.Instantiate(Transform, path.Waypoints[point].Position, Quaternion.Identity);
        walker.GetComponent<PedActivator>()!.rainEffectManager = rainEffectManager;
        var mover = walker.GetComponent<SplineMover>()!;
        mover.Path = path;
        mover.StartPoint = point;
        mover.Reverse = reverse;
        walker.GetComponent<PedActivator>()!.Show(false);
        Walkers.Add(walker);
    }
}
