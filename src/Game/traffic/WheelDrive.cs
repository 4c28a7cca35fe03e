using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace TrafficSimulation;

/// <summary>
/// The drive of one AI car: turns the driver's throttle, steering and brake into steer angles,
/// brake and motor torques on the car's wheel colliders, caps the speed, presses the car onto the
/// road and moves the visible wheels to the physics wheels.
/// </summary>
public class WheelDrive : Behaviour
{
    public float downForce = 100f;
    public float maxAngle = 30f;
    public float steeringLerp = 5f;
    public float steeringSpeedMax = 20f;
    public float maxTorque = 300f;
    public float brakeTorque = 30000f;
    public UnitType unitType = UnitType.KMH;
    public float minSpeed = 5f;
    public float maxSpeed = 50f;
    public Template? leftWheelShape;
    public Template? rightWheelShape;
    public bool animateWheels = true;
    public DriveType driveType = DriveType.RearWheelDrive;
    public WheelCollider[] wheels = [];
    public float currentSteering;

    private readonly List<WheelCollider> _found = [];
    private Rigidbody? _body;

    /// <summary>Metres per second to the car's own unit.</summary>
    public float SpeedFactor => UnitFactor(unitType);

    public static float UnitFactor(UnitType unit) => unit == UnitType.MPH ? 2.237f : 3.6f;

    public float GetSpeedMS(float _s) => _s / SpeedFactor;

    public float GetSpeedUnit(float _s) => _s * SpeedFactor;

    protected override void OnEnable()
    {
        _body = GetComponent<Rigidbody>();
        _found.Clear();
        GameObject.GetComponentsInChildren(_found);
        wheels = [.. _found];
        foreach (var wheel in wheels)
        {
            // A wheel keeps the model it was given: enabling the drive again adds none.
            if (wheel.Transform.ChildCount > 0)
                continue;
            var x = wheel.Transform.LocalPosition.X;
            var shape = x < 0 ? leftWheelShape : x > 0 ? rightWheelShape : null;
            shape?.Instantiate(wheel.Transform, wheel.Transform.Position, wheel.Transform.Rotation);
        }
        // Our wheel colliders step once per physics step at any speed: no sub-stepping to set.
    }

    public void Move(float _acceleration, float _steering, float _brake)
    {
        var dt = Time.DeltaTime;
        currentSteering += (_steering - currentSteering) * Math.Clamp(dt * steeringLerp, 0f, 1f);
        var brake = _brake > 0 ? brakeTorque : 0f;
        var torque = maxTorque * _acceleration;
        foreach (var wheel in wheels)
        {
            var z = wheel.Transform.LocalPosition.Z;
            if (z > 0)
                wheel.SteerAngle = currentSteering * maxAngle;
            if (z < 0)
                wheel.BrakeTorque = brake;
            if (z < 0 && driveType != DriveType.FrontWheelDrive)
                wheel.MotorTorque = torque;
            if (z >= 0 && driveType != DriveType.RearWheelDrive)
                wheel.MotorTorque = torque;
            if (animateWheels && wheel.Transform.ChildCount > 0)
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
        if (speed * k > maxSpeed && speed > 1e-6f)
        {
            v = v / speed * (maxSpeed / k);
            _body.Velocity = v;
            speed = v.Length();
        }
        if (speed > 0)
            _body.AddForce(-Transform.Up * downForce * speed);
    }
}
