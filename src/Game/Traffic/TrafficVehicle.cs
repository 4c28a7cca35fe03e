using System.Collections;
using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;
using Farelane.Platform.Time;

namespace Farelane.Game.Traffic;

/// <summary>
/// A path-traffic car: its agent drives it from point to linked point, a random link at each;
/// it holds while a car, an AI car or a red light's stop object is right ahead.
/// </summary>
public class TrafficVehicle : Behaviour
{
    public const float RayHeight = 1.5f;
    public const float RayLength = 9f;

    public NavAgent? Nav;
    public Template? Marker;
    public List<Transform> Wheels = [];
    public Transform? StartingPoint;

    /// <summary>Draws the next point; a spawner hands its cars its own seeded source.</summary>
    public Random Random = new(0);

    private static readonly WaitForSeconds Check = new(0.1f);
    private static readonly Quaternion WheelTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 25f * MathF.PI / 180f);
    private Rigidbody? _body;

    protected override void Awake()
    {
        Nav = GetComponent<NavAgent>();
        _body = GetComponent<Rigidbody>();
    }

    // The first step waits for Start: a spawner sets the starting point after making the car.
    protected override void Start() => RunCoroutine(Move());

    public IEnumerator Move()
    {
        var d = StartingPoint;
        if (d == null || Nav == null)
            yield break;
        Nav.Destination = d.Position;
        Marker?.Instantiate(d.Position, Quaternion.Identity);
        var travelling = true;
        while (true)
        {
            var to = Nav.Destination - Transform.Position;
            if (to.Length() < 1f)
                travelling = false;
            yield return Check;
            if (!travelling)
            {
                var links = d.GetComponent<PathPoint>()?.Link;
                if (links is { Count: > 0 })
                {
                    d = links[Random.Next(links.Count)];
                    Nav.Destination = d.Position;
                }
                travelling = true;
            }
        }
    }

    protected override void Update()
    {
        if (Nav == null || !Nav.IsOnNavMesh)
            return;
        if (!Nav.IsStopped)
        {
            foreach (var w in Wheels)
                w.LocalRotation = w.LocalRotation * WheelTurn;
        }
        var p = Transform.Position;
        var hit = Physics.Raycast(new Vector3(p.X, RayHeight, p.Z), Transform.Forward, RayLength, out var h, Layers.AllMask, _body);
        // AI cars count too: a path car never drives through one.
        Nav.IsStopped = hit && (h.GameObject.CompareTag(VehicleTags.Car) || h.GameObject.CompareTag(TrafficTags.TrafficLight)
            || h.Transform.GameObject.CompareTag(VehicleTags.Car) || h.Transform.GameObject.CompareTag(TrafficTags.AutonomousVehicle));
    }
}
