using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Vehicles;

/// <summary>
/// A slim post (a street lamp) that a car can knock over: struck hard, or pushed with the throttle
/// down for a moment, it falls away from the car and stops being solid. A car nosed onto a post with
/// its tail on a wall can neither turn off the post (the tyres hold it on its arc) nor back away, so
/// the post is what has to give.
/// </summary>
public sealed class KnockDownPost : Behaviour
{
    /// <summary>A closing speed (m/s) at or above which the post goes over at once.</summary>
    public float KnockSpeed = 5f;

    /// <summary>Seconds of pushing against it with the throttle down before it goes over.</summary>
    public float PushSeconds = 1.2f;

    /// <summary>How tall and thick the post is, and its colour lying down.</summary>
    public float Height = 6f;
    public float Thickness = 0.18f;
    public Color Colour = Color.Grey;

    public bool Down { get; private set; }

    private CarController? _pusher;
    private float _pushedFor;

    protected override void OnCollisionEnter(Collision collision)
    {
        var body = collision.Rigidbody;
        if (Down || body is null)
            return;
        var car = body.GameObject.GetComponent<CarController>();
        if (car is null)
            return;
        if (collision.RelativeVelocity.Length() >= KnockSpeed)
        {
            Knock(body.Transform.Position);
            return;
        }
        _pusher = car;
        _pushedFor = 0;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (_pusher is not null && collision.Rigidbody?.GameObject == _pusher.GameObject)
            _pusher = null;
    }

    protected override void FixedUpdate()
    {
        if (Down || _pusher is null)
            return;
        if (!_pusher.GameObject.ActiveInHierarchy)
        {
            _pusher = null;
            return;
        }
        _pushedFor = _pusher.AccelInput > 0.1f ? _pushedFor + Time.FixedDeltaTime : 0;
        if (_pushedFor >= PushSeconds)
            Knock(_pusher.Transform.Position);
    }

    /// <summary>The post falls away from the point that knocked it, and no longer stops anything.</summary>
    public void Knock(Vector3 from)
    {
        if (Down)
            return;
        Down = true;
        _pusher = null;
        foreach (var c in GameObject.GetComponents<Collider>())
            c.Enabled = false;
        var foot = Transform.Position;
        var away = foot - from;
        away.Y = 0;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitX;
        // Lying on the pavement, its foot where it stood.
        var fallen = GameObject.Scene.CreateObject(VehicleNames.FallenLamp, foot + (away * (Height * 0.5f)) + new Vector3(0, Thickness * 0.5f, 0), Rotations.LookRotation(away, Vector3.UnitY) * Rotations.Euler(90, 0, 0));
        var look = fallen.AddComponent<MeshRenderer>();
        look.Shape = PrimitiveShape.Cylinder;
        look.LocalSize = new Vector3(Thickness, Height, Thickness);
        look.Color = Colour;
        // The standing post with its head and light goes; the scenery around it is baked again.
        GameObject.SetActive(false);
    }
}
