using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Traffic;

/// <summary>
/// The drive of one AI car: turns the driver's throttle, steering and brake into steer angles,
/// brake and motor torques on the car's wheel colliders, caps the speed, presses the car onto the
/// road and moves the visible wheels to the physics wheels.
/// </summary>
public class WheelDrive : Behaviour
{
    public float DownForce = 100f;
    public float MaxAngle = 30f;
    public float SteeringLerp = 5f;
    public float SteeringSpeedMax = 20f;
    public float MaxTorque = 300f;
    public float BrakeTorque = 30000f;
    public UnitType UnitType = UnitType.KMH;
    public float MinSpeed = 5f;
    public float MaxSpeed = 50f;
    public Template? LeftWheelShape;
    public Template? RightWheelShape;
    public bool AnimateWheels = true;
    public DriveType DriveType = DriveType.RearWheelDrive;
    public WheelCollider[] Wheels = [];
    public float CurrentSteering;

    private readonly List<WheelCollider> _found = [];
    private Rigidbody? _body;

    /// <summary>Metres per second to the car's own unit.</summary>
    public float SpeedFactor => UnitFactor(UnitType);

    public static float UnitFactor(UnitType unit) => unit == UnitType.MPH ? 2.237f : 3.6f;

    public float GetSpeedMS(float s) => s / SpeedFactor;

    public float GetSpeedUnit(float s) => s * SpeedFactor;

    protected override void OnEnable()
    {
        _body = GetComponent<Rigidbody>();
        _found.Clear();
        GameObject.GetComponentsInChildren(_found);
        Wheels = [.. _found];
        foreach (var wheel in Wheels)
        {
            // A wheel keeps the model it was given: enabling the drive again adds none.
            if (wheel.Transform.ChildCount > 0)
                continue;
            var x = wheel.Transform.LocalPosition.X;
            var shape = x < 0 ? LeftWheelShape : x > 0 ? RightWheelShape : null;
            shape?.Instantiate(wheel.Transform, wheel.Transform.Position, wheel.Transform.Rotation);
        }
        // Our wheel colliders step once per physics step at any speed: no sub-stepping to set.
    }

    public void Move(float acceleration, float steering, float brakeInput)
    {
        var dt = Time.DeltaTime;
        CurrentSteering += (steering - CurrentSteering) * Math.Clamp(dt * SteeringLerp, 0f, 1f);
        var brake = brakeInput > 0 ? BrakeTorque : 0f;
        var torque = MaxTorque * acceleration;
        foreach (var wheel in Wheels)
        {
            var z = wheel.Transform.LocalPosition.Z;
            if (z > 0)
                wheel.SteerAngle = CurrentSteering * MaxAngle;
            if (z < 0)
                wheel.BrakeTorque = brake;
            if (z < 0 && DriveType != DriveType.FrontWheelDrive)
                wheel.MotorTorque = torque;
            if (z >= 0 && DriveType != DriveType.RearWheelDrive)
                wheel.MotorTorque = torque;
            if (AnimateWheels && wheel.Transform.ChildCount > 0)
            {
                wheel.GetWorldPose(out var position, out var rotation);
                wheel.Transform.GetChild(0).SetPositionAndRotation(position, rotation);
            }
        }
        if (_body == null)
            return;
        var v = _body.Velocity;
        var speed = v.Length();
        var k = SpeedFactor;
        if (speed * k > MaxSpeed && speed > 1e-6f)
        {
            v = v / speed * (MaxSpeed / k);
            _body.Velocity = v;
            speed = v.Length();
        }
        if (speed > 0)
            _body.AddForce(-Transform.Up * DownForce * speed);
    }
}
