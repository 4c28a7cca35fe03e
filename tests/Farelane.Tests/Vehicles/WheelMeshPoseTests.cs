using System.Numerics;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Vehicles;

public class WheelMeshPoseTests
{
    /// <summary>
    /// The wheel meshes take their pose in the car's own frame; seen in the world they must sit
    /// where the wheels say, through travel, steer and spin, on a car turned off the axes.
    /// </summary>
    [Fact]
    public void EachWheelMeshSitsWhereItsWheelSaysWhileTheCarTurnsAtSpeed()
    {
        using var rig = new CarRig(at: new Vector3(30, 0.05f, -20), facing: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.2f));
        rig.Drive(1, 3, steer: 0.8f);
        // A move places the meshes first, then sets the steer: the second one places them at the steer the wheels now hold.
        rig.Controller.Move(0.8f, 1, 0, 0);
        rig.Controller.Move(0.8f, 1, 0, 0);
        for (var i = 0; i < 4; i++)
        {
            var wheel = rig.Controller.WheelColliders[i];
            var mesh = rig.Controller.WheelMeshes[i].Transform;
            Assert.True(wheel.GetLocalPose(out _, out _), "a built car's wheel has the car as its parent");
            wheel.GetWorldPose(out var position, out var rotation);
            Assert.True(Vector3.Distance(position, mesh.Position) < 1e-4f, $"wheel {i}: {mesh.Position} against {position}");
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, mesh.Rotation)) > 0.99999f, $"wheel {i}: turned {mesh.Rotation} against {rotation}");
        }
        Assert.True(rig.SpeedKmh > 10, "the car is moving");
    }
}
