using Farelane.Platform;

namespace TrafficSimulation;

/// <summary>
/// Makes path-traffic cars from its templates at random, every 4 s with a chance of 3 in 5,
/// until it has made more than its limit; each sets off from the spawner's starting point.
/// </summary>
public class TrafficSpawner : Behaviour
{
    public List<Template> vehicles = [];
    public List<TrafficVehicle> spawnedVehicles = [];
    public int _max_limit = 5;
    public bool _isSpawning;
    public wp_link? StartingPoint;

    /// <summary>The spawner's draws, and its cars' choices of the next point; seeded by the scene.</summary>
    public Random random = new(0);

    protected override void Start() => InvokeRepeating(nameof(Spawner), 1f, 4f);

    public void Spawner()
    {
        if (!_isSpawning || spawnedVehicles.Count > _max_limit || random.Next(0, 5) > 2 || vehicles.Count == 0)
            return;
        var template = vehicles[random.Next(vehicles.Count)];
        var copy = template.Instantiate(Transform, Transform.Position, Transform.Rotation);
        var car = copy.GetComponent<TrafficVehicle>();
        if (car == null)
            return;
        car.StartingPoint = StartingPoint?.Transform;
        car.random = new Random(random.Next());
        spawnedVehicles.Add(car);
    }
}
