using System.Numerics;
using Farelane.Platform.Physics;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Vehicles;

/// <summary>
/// The city's edges, met from a standstill with full throttle: the 15 cm pavement, the park's
/// paths and the 20 cm fuel island over its forecourt. The lowest-slung cars must climb each, square
/// on and at an angle, instead of sitting with the nose against it and the wheels barely turning.
/// </summary>
public class StepClimbTests
{
    [Theory]
    [InlineData("Hatchback", 0.15f, 0f)]
    [InlineData("Hatchback", 0.18f, 0f)]
    [InlineData("Hatchback", 0.20f, 0f)]
    [InlineData("Hatchback", 0.20f, 35f)]
    [InlineData("Sports", 0.18f, 20f)]
    [InlineData("Sports", 0.20f, 0f)]
    [InlineData("ProvingFront", 0.20f, 0f)]
    public void FullThrottleFromAStandstillClimbsTheStep(string carName, float height, float angle)
    {
        const float edgeZ = 3f;
        using var rig = new CarRig(carName, extra: scene =>
        {
            var step = scene.CreateObject("Step");
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180);
            step.Transform.Rotation = yaw;
            step.Transform.Position = new Vector3(0, height / 2, edgeZ) + Vector3.Transform(new Vector3(0, 0, 10), yaw);
            step.AddComponent<BoxCollider>().Size = new Vector3(40, height, 20);
        });
        rig.Drive(0, 1);
        // Crept up until the nose rests against the edge, then stopped there.
        rig.Drive(0.2f, 0.5f);
        rig.Drive(0, 3);
        Assert.True(rig.SpeedKmh < 1, $"still rolling at {rig.SpeedKmh:0.0} km/h before the throttle");

        var t = rig.DriveUntil(1, () => rig.Position.Z > edgeZ + 6, 8);

        Assert.True(t < 8, $"{carName} stuck at a {height * 100:0} cm step ({angle}°): z={rig.Position.Z:0.00}, {rig.SpeedKmh:0.0} km/h, front wheel {rig.Controller.WheelColliders[0].Rpm:0} rpm");
    }
}
