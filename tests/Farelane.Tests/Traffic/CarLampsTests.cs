/*
 * Builds one AI car and one path car and checks that SetLit switches the emission of their head
 * and tail lamps to the lit values and back to the day ones.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.Traffic;
using Farelane.Scenes.Vehicles;
using TrafficSimulation;

namespace Farelane.Tests.Traffic;

public sealed class CarLampsTests
{
    [Fact]
    public void Both_kinds_of_traffic_car_have_lamps_a_clock_can_switch_on_and_off()
    {
        using var rig = new NetworkRig();
        rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 20));
        var tuning = TrafficTuning.LoadBundled();
        var builder = new TrafficCarBuilder(rig.Scene, tuning, CarTuningFile.LoadBundled("cars.json").Where(t => t.Stats is not null).ToList());
        var ai = builder.Build("AI", 0, Color.White, Vector3.Zero, Quaternion.Identity, rig.Scene.CreateObject("Cars").Transform, rig.System, new Random(1));
        // PathCar's result has to be instantiated first, so the lamps tested are those the
        // instance's own CarLamps refers to.
        var path = builder.PathCar("Path", 1, Color.White, 6).Instantiate(new Vector3(10, 0, 0), Quaternion.Identity);
        foreach (var lamps in new[] { ai.GetComponent<CarLamps>()!, path.GetComponent<CarLamps>()! })
        {
            // Read before any switching, so the later comparison proves that the head lamps return
            // to the look they were built with.
            var day = lamps.headLamps.Emission;
            lamps.SetLit(true);
            Assert.True(lamps.lit);
            Assert.Equal(lamps.headLit, lamps.headLamps.Emission);
            Assert.Equal(lamps.tailLit, lamps.tailLamps.Emission);
            lamps.SetLit(false);
            Assert.Equal(day, lamps.headLamps.Emission);
            Assert.Equal(lamps.tailDay, lamps.tailLamps.Emission);
        }
    }
}
