/*
 * Checks that both products of TrafficCarBuilder, the car Build returns and the one instantiated
 * from PathCar, carry CarLamps whose emission follows SetLit. A single test makes one of each on a
 * network of one segment and puts both through the same on and off cycle.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.Traffic;
using Farelane.Scenes.Vehicles;

namespace Farelane.Tests.Traffic;

public sealed class CarLampsTests
{
    [Fact]
    public void BothKindsOfTrafficCarHaveLampsAClockCanSwitchOnAndOff()
    {
        using var rig = new NetworkRig();
        rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 20));
        var tuning = TrafficTuning.LoadBundled();
        var builder = new TrafficCarBuilder(rig.Scene, tuning, CarTuningFile.LoadBundled("cars.json").Where(t => t.Stats is not null).ToList());
        var ai = builder.Build("AI", 0, Color.White, Vector3.Zero, Quaternion.Identity, rig.Scene.CreateObject("Cars").Transform, rig.System, new Random(1));
        var path = builder.PathCar("Path", 1, Color.White, 6).Instantiate(new Vector3(10, 0, 0), Quaternion.Identity);
        foreach (var lamps in new[] { ai.GetComponent<CarLamps>()!, path.GetComponent<CarLamps>()! })
        {
            // Read before the first switch, so turning the lamps off has to bring back the
            // emission the car was built with. The tail lamps are compared with their own TailDay
            // value instead.
            var day = lamps.HeadLamps.Emission;
            lamps.SetLit(true);
            Assert.True(lamps.Lit);
            Assert.Equal(lamps.HeadLit, lamps.HeadLamps.Emission);
            Assert.Equal(lamps.TailLit, lamps.TailLamps.Emission);
            lamps.SetLit(false);
            Assert.Equal(day, lamps.HeadLamps.Emission);
            Assert.Equal(lamps.TailDay, lamps.TailLamps.Emission);
        }
    }
}
