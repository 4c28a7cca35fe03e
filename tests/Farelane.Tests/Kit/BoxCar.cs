/*
 * Builds a simple car in a stage's scene: a root object with a box collider and a rigidbody, and
 * four child objects with a wheel collider each. The constructor does all the assembly; afterwards
 * a test sets torques through Drive, steps the stage itself and reads Position and Speed.
 */
using System.Numerics;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Kit;

/// <summary>A 1200 kg box car with a wheel at each corner: front left, front right, rear left, rear right.</summary>
internal class BoxCar
{
    public readonly Rigidbody Body;
    public readonly WheelCollider[] Wheels = new WheelCollider[4];

    public BoxCar(Stage stage, Vector3 position, string name = "Car")
    {
        var root = stage.Scene.CreateObject(name, position, Quaternion.Identity);
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        Body = root.AddComponent<Rigidbody>();
        Body.Mass = 1200;
        Body.CenterOfMass = new Vector3(0, -0.15f, 0);
        Body.Drag = 0.02f;
        var corners = new[] { new Vector3(-0.8f, -0.2f, 1.4f), new Vector3(0.8f, -0.2f, 1.4f), new Vector3(-0.8f, -0.2f, -1.4f), new Vector3(0.8f, -0.2f, -1.4f) };
        for (var i = 0; i < 4; i++)
            Wheels[i] = root.CreateChild("Wheel" + i, corners[i]).AddComponent<WheelCollider>();
    }

    public Vector3 Position => Body.Transform.Position;

    /// <summary>
    /// Signed speed along the car's own forward axis: sideways sliding adds nothing, and rolling
    /// backwards reads negative.
    /// </summary>
    public float Speed => Vector3.Dot(Body.Velocity, Body.Transform.Forward);

    public void Drive(float motor, float brake = 0)
    {
        foreach (var w in Wheels)
        {
            w.MotorTorque = motor;
            w.BrakeTorque = brake;
        }
    }
}
