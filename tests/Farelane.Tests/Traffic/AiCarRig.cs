using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Traffic;

/// <summary>
/// AI cars for the tests: a held (kinematic) body on the layer "AutonomousVehicle", four wheels a
/// metre and a half ahead and behind, a drive, and optionally a driver on a network, with its ray
/// anchor two metres ahead of the car's centre at half a metre up.
/// </summary>
internal static class AiCarRig
{
    public static WheelDrive Car(Scene scene, string name, Vector3 position, Quaternion rotation, TrafficSystem? network = null, bool driver = false)
    {
        TrafficLayers.Define();
        var root = scene.CreateObject(name);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.Tag = TrafficLayers.AutonomousVehicleName;
        root.Layer = TrafficLayers.AutonomousVehicle;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.8f, 0);
        box.Size = new Vector3(1.8f, 1.4f, 3.9f);
        ReadOnlySpan<Vector3> corners = [new(-0.8f, 0.5f, 1.5f), new(0.8f, 0.5f, 1.5f), new(-0.8f, 0.5f, -1.5f), new(0.8f, 0.5f, -1.5f)];
        foreach (var c in corners)
            root.CreateChild("Wheel", c).AddComponent<WheelCollider>();
        var anchor = root.CreateChild("Anchor", new Vector3(0, 0.5f, 2f));
        var drive = root.AddComponent<WheelDrive>();
        if (driver)
        {
            // The driver reads its network at creation: give it one before the object wakes.
            root.SetActive(false);
            var ai = root.AddComponent<VehicleAI>();
            ai.TrafficSystem = network!;
            ai.RaycastAnchor = anchor.Transform;
            root.SetActive(true);
        }
        return drive;
    }

    public static WheelCollider Wheel(WheelDrive drive, int index) => drive.Wheels[index];
}
