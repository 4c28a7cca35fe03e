using System.Collections;
using System.Numerics;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;
using Farelane.Platform.Time;

namespace TrafficSimulation;

/// <summary>
/// A path-traffic car: its agent drives it from point to linked point, a random link at each;
/// it holds while a car, an AI car or a red light's stop object is right ahead.
/// </summary>
public class TrafficVehicle : Behaviour
{
    public const float RayHeight = 1.5f;
    public const float RayLength = 9f;

    public NavAgent? nav;
    public Template? Marker;
    public List<Transform> wheels = [];
    public Transform? StartingPoint;

    /// <summary>Draws the next point; a spawner hands its cars its own seeded source.</summary>
    public Random random = new(0);

    private static readonly WaitForSeconds Check = new(0.1f);
    private static readonly Quaternion WheelTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 25f * MathF.PI / 180f);
    private Rigidbody? _body;

    protected override void Awake()
    {
        nav = GetComponent<NavAgent>();
        _body = GetComponent<Rigidbody>();
    }

    // The first step waits for Start: a spawner sets the starting point after making the car.
    protected override void Start() => RunCoroutine(move());

    public IEnumerator move()
    {
        var d = StartingPoint;
        if (d == null || nav == null)
            yield break;
        nav.Destination = d.Position;
        Marker?.Instantiate(d.Position, Quaternion.Identity);
        var travelling = true;
        while (true)
        {
            var to = nav.Destination - Transform.Position;
            if (to.Length() < 1f)
                travelling = false;
            yield return Check;
            if (!travelling)
            {
                var links = d.GetComponent<wp_link>()?.link;
                if (links is { Count: > 0 })
                {
                    d = links[random.Next(links.Count)];
                    nav.Destination = d.Position;
                }
                travelling = true;
            }
        }
    }

    protected override void Update()
    {
        if (nav == null || !nav.IsOnNavMesh)
            return;
        if (!nav.IsStopped)
        {
            foreach (var w in wheels)
                w.LocalRotation = w.LocalRotation * WheelTurn;
        }
        var p = Transform.Position;
        var hit = Physics.Raycast(new Vector3(p.X, RayHeight, p.Z), Transform.Forward, RayLength, out var h, Layers.AllMask, _body);
        // AI cars count too: a path car never drives through one.
        nav.IsStopped = hit && (h.GameObject.CompareTag(VehicleTags.Car) || h.GameObject.CompareTag(TrafficTags.TrafficLight)
            || h.Transform.GameObject.CompareTag(VehicleTags.Car) || h.Transform.GameObject.CompareTag(TrafficTags.AutonomousVehicle));
    }
}
