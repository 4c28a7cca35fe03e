using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform;

namespace Farelane.Tests.Missions;

/// <summary>A leg of the walk round the car: a step a frame until within reach; walked again, it makes no garbage.</summary>
[Collection(AllocationChecks.Name)]
public sealed class WalkLegTests
{
    [Fact]
    public void ALegWalksToItsPointAtWalkingPaceAndTheNextOneMakesNoGarbage()
    {
        using var stage = new RideStage();
        var person = stage.Scene.CreateObject("Person", Vector3.Zero, Quaternion.Identity);
        var near = stage.Scene.CreateObject("Near", new Vector3(2, 0, 0), Quaternion.Identity).Transform;
        var far = stage.Scene.CreateObject("Far", new Vector3(2, 0, 3), Quaternion.Identity).Transform;
        stage.Frames(1);
        var leg = new WalkLeg(stage.Ride.Ride);
        Transform[] points = [near, far, near];
        for (var n = 0; n < points.Length; n++)
        {
            var point = points[n];
            var bytes = Allocated.Bytes(() => stage.Ride.RunCoroutine(leg.To(person, point, boarding: false)));
            var frames = 0;
            while (leg.Running && frames < 1000)
            {
                stage.Frames(1);
                frames++;
            }
            Assert.InRange(Vector3.Distance(person.Transform.Position, point.Position), 0, RideSequence.PointReach);
            // Walking pace: the metres to within reach, a frame's walk at a time.
            Assert.InRange(frames, 1, 5 + 3 / (RideSequence.BoardingWalkSpeed * (1f / 60)));
            if (n > 0)
                Assert.Equal(0, bytes);
        }
    }
}
