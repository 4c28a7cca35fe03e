using Farelane.Platform;

namespace Farelane.Game.Traffic;

/// <summary>
/// Makes path-traffic cars from its templates at random, every 4 s with a chance of 3 in 5,
/// until it has made more than its limit; each sets off from the spawner's starting point.
/// </summary>
public class TrafficSpawner : Behaviour
{
    public List<Template> Vehicles = [];
    public List<TrafficVehicle> SpawnedVehicles = [];
    public int MaxLimit = 5;
    public bool IsSpawning;
    public PathPoint? StartingPoint;

    /// <summary>The spawner's draws, and its cars' choices of the next point; seeded by the scene.</summary>
    public Random Random = new(0);

    // The draws of the calls up to the limit, made while the scene starts: for each call, nothing
    // (the chance said no) or a car built then, waiting switched off under the holder. The draws
    // come in the same order as call by call, so the run is the same; a spawn only switches one on.
    private readonly List<GameObject?> _planned = [];
    private GameObject? _holder;
    private int _next;

    /// <summary>How many calls are drawn ahead at most (a template without a car never reaches the limit).</summary>
    private const int PlanLimit = 64;

    protected override void Start()
    {
        // Room for every car up to the limit (the last spawn passes it by one): a spawn adds nothing.
        SpawnedVehicles.Capacity = Math.Max(SpawnedVehicles.Capacity, MaxLimit + 2);
        Plan();
        InvokeRepeating(nameof(Spawner), 1f, 4f);
    }

    private void Plan()
    {
        if (Vehicles.Count == 0)
            return;
        _holder = GameObject.Scene.CreateObject("Waiting cars", Transform);
        _holder.SetActive(false);
        var made = SpawnedVehicles.Count;
        while (made <= MaxLimit && _planned.Count < PlanLimit)
        {
            if (Random.Next(0, 5) > 2)
            {
                _planned.Add(null);
                continue;
            }
            var copy = Vehicles[Random.Next(Vehicles.Count)].Instantiate(_holder.Transform, Transform.Position, Transform.Rotation);
            var car = copy.GetComponent<TrafficVehicle>();
            if (car != null)
            {
                car.Random = new Random(Random.Next());
                made++;
            }
            _planned.Add(copy);
        }
        // Their bodies built now, parked: a spawn in play only switches one on.
        Physics.Prepare(_holder);
    }

    public void Spawner()
    {
        if (!IsSpawning || SpawnedVehicles.Count > MaxLimit)
            return;
        if (_next < _planned.Count)
        {
            Release(_planned[_next++]);
            return;
        }
        // Past the plan (the limit raised, or cars taken away): built now, from the same draws.
        if (Random.Next(0, 5) > 2 || Vehicles.Count == 0)
            return;
        var template = Vehicles[Random.Next(Vehicles.Count)];
        var made = template.Instantiate(Transform, Transform.Position, Transform.Rotation);
        var fresh = made.GetComponent<TrafficVehicle>();
        if (fresh == null)
            return;
        fresh.Random = new Random(Random.Next());
        Launch(fresh);
    }

    private void Release(GameObject? copy)
    {
        if (copy == null || copy.IsDestroyed)
            return;
        // The holder sits at the spawner's own pose, so the car keeps its place as it moves across.
        copy.Transform.SetParent(Transform, false);
        var car = copy.GetComponent<TrafficVehicle>();
        if (car != null)
            Launch(car);
    }

    private void Launch(TrafficVehicle car)
    {
        car.StartingPoint = StartingPoint?.Transform;
        SpawnedVehicles.Add(car);
    }
}
