using Farelane.Game.Missions;
using Farelane.Game.Vehicles;

namespace Farelane.Tests.Missions;

/// <summary>The ride's brake hold: on for its frames from the call, then off; a later hold makes no garbage.</summary>
[Collection(AllocationChecks.Name)]
public sealed class BrakeHoldTests
{
    [Fact]
    public void AHoldKeepsTheBrakeOnForItsFramesAndTheNextOneMakesNoGarbage()
    {
        using var stage = new RideStage();
        var ctrl = stage.Car.AddComponent<CarUserControl>();
        ctrl.Enabled = false;
        stage.Ride.UserControl = ctrl;
        stage.Frames(1);
        for (var hold = 0; hold < 3; hold++)
        {
            var bytes = Allocated.Bytes(() => stage.Ride.ApplyBreaks());
            var frames = 0;
            while (ctrl.IsBraking && frames < 1000)
            {
                stage.Frames(1);
                frames++;
            }
            Assert.Equal(PassengerManager.BrakeHoldFrames, frames);
            if (hold > 0)
                Assert.Equal(0, bytes);
        }
    }
}
