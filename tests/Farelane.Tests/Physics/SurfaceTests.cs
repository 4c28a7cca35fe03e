/*
 * Drives the same car over ground with two sets of values, road and grass, and compares how long
 * it coasts and how far it brakes. Drive builds a fresh rig for each set, so neither run affects
 * the other.
 */
using System.Numerics;
using Farelane.Platform.Physics;
using Farelane.Scenes.City;
using Farelane.Scenes.ProvingGround;
using Farelane.Tests.Vehicles;

namespace Farelane.Tests.Physics;

/// <summary>The ground under the tyres decides their grip and their drag.</summary>
public class SurfaceTests
{
    private static (float Coast, float Stop) Drive(float grip, float rolling)
    {
        using var rig = new CarRig("Hatchback", extra: scene =>
        {
            var ground = scene.Find(ProvingGroundScene.GroundName)!.GetComponent<BoxCollider>()!;
            ground.Grip = grip;
            ground.RollingResistance = rolling;
        });
        rig.Drive(0, 1);
        rig.DriveUntil(1, () => rig.SpeedKmh >= 40, 30);
        var coast = rig.DriveUntil(0, () => rig.SpeedKmh <= 20, 60);
        // Coasting ended at 20 km/h, so the car is brought back to 40 before braking. The stopping
        // distance is the straight line from there to where it falls below 0.5 km/h.
        rig.DriveUntil(1, () => rig.SpeedKmh >= 40, 30);
        var from = rig.Position;
        rig.DriveUntil(-1, () => rig.SpeedKmh < 0.5f, 30);
        return (coast, Vector3.Distance(from, rig.Position));
    }

    [Fact]
    public void OnGrassACarSlowsSoonerByItselfAndNeedsLongerToStopThanOnRoad()
    {
        var road = Drive(1, 0);
        var grass = Drive(CitySurfaces.GrassGrip, CitySurfaces.GrassRolling);
        Assert.True(grass.Coast < road.Coast * 0.6f, $"coast 40-20 km/h: grass {grass.Coast} s, road {road.Coast} s");
        Assert.True(grass.Stop > road.Stop + 0.5f, $"stop from 40 km/h: grass {grass.Stop} m, road {road.Stop} m");
    }
}
