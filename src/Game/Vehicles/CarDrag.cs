using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Vehicles;

/// <summary>
/// What slows a car that nobody drives: air drag on the body, and the engine holding the car back
/// while the throttle is off. The tyres' own rolling resistance is the wheels'.
/// </summary>
public sealed class CarDrag : Behaviour
{
    /// <summary>Air drag in newtons per (m/s)²: half the air density times drag coefficient times frontal area.</summary>
    public float AirDrag = 0.4f;

    /// <summary>Engine braking with the throttle off: the share of the speed it takes away per second.</summary>
    public float EngineBraking = 0.06f;

    public CarController Car = null!;

    public Rigidbody Body = null!;

    protected override void FixedUpdate()
    {
        var v = Body.Velocity;
        var speed = v.Length();
        if (speed < 1e-3f)
            return;

        var force = -v * (AirDrag * speed);
        if (Car.AccelInput <= 0 && OnTheGround())
        {
            // Along the car only: the engine turns the wheels, not the slide.
            var forward = Car.Transform.Forward;
            var along = Vector3.Dot(v, forward);
            force -= forward * (along * EngineBraking * Body.Mass);
        }

        Body.AddForce(force);
    }

    private bool OnTheGround()
    {
        for (var i = 0; i < Car.WheelColliders.Length; i++)
        {
            if (Car.WheelColliders[i].IsGrounded)
                return true;
        }

        return false;
    }
}
