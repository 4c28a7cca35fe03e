using System.Numerics;
using Farelane.Game;
using Farelane.Game.Vehicles;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Scenes;

namespace Farelane.Tests.Vehicles;

/// <summary>
/// A car on the pavement with its nose on a street lamp and its tail on the building behind: it
/// can neither back away (the wall) nor turn off the post (the tyres keep it on its arc, into the
/// post), so the lamp gives way when the car pushes it, and the car drives out.
/// </summary>
public class WedgedOnALampTests
{
    // The first lamp on the south side of block (0, 0), and the building line behind it.
    private static readonly Vector3 Lamp = LampFoot();
    private static readonly float WallZ = CityStage.BundledLayout.Plot(0, 0).MinZ + CityStage.BundledLayout.Map.SidewalkWidth;

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0.6f, 1f)]
    [InlineData(-0.6f, -1f)]
    public void PushingTheLampWithTheThrottleKnocksItOverAndTheCarDrivesOut(float along, float steer)
    {
        using var stage = Wedged(along, steer);
        var car = ActiveCar(stage);
        var control = car.GetComponent<CarUserControl>()!;
        stage.Seconds(1);
        var start = car.Transform.Position;

        // Backing away only meets the wall.
        control.Gear.Value = 0;
        stage.Engine.Input.SetAxis(CarUserControl.VerticalAxis, 1);
        stage.Seconds(2);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.6f, "the wedge did not hold: the fixture is wrong");

        control.Gear.Value = 1;
        control.SteerInput = steer;
        stage.Seconds(5);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 5, $"still wedged at {car.Transform.Position}");
        Assert.True(NearestLamp(stage).Down);
        // It lies on the pavement, along the way it was pushed.
        var fallen = stage.Scene.Find(VehicleNames.FallenLamp)!.Transform;
        Assert.InRange(MathF.Abs(fallen.Up.Y), 0, 0.05f);
        Assert.InRange(fallen.Position.Y, 0.1f, 0.4f);
    }

    [Fact]
    public void TheAutopilotWedgedThereGetsFreeAndDrivesOff()
    {
        using var stage = Wedged(0, 1);
        var pilot = stage.Scene.CreateObject("Autopilot").AddComponent<Game.Autopilot.AutopilotDriver>();
        var car = ActiveCar(stage);
        var start = car.Transform.Position;
        stage.Until(() => Vector3.Distance(start, car.Transform.Position) > 10, 40, $"the autopilot to get clear ({pilot.Doing})");
    }

    [Fact]
    public void AGentleTouchLeavesTheLampStanding()
    {
        using var stage = Wedged(0, 1);
        var car = ActiveCar(stage);
        stage.Seconds(1);
        // Rolling onto it with the pedal off: the car rests against it.
        stage.Engine.Input.SetAxis(CarUserControl.VerticalAxis, 0);
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation) * 1.5f;
        stage.Seconds(3);
        Assert.False(NearestLamp(stage).Down);
    }

    private static Vector3 LampFoot()
    {
        var layout = CityStage.BundledLayout;
        var p = layout.Plot(0, 0);
        var w = layout.Map.SidewalkWidth;
        return new Vector3(p.MinX + w + ((p.MaxX - p.MinX - (2 * w)) * 0.2f), 0.15f, p.MinZ + 0.7f);
    }

    private static Stage Wedged(float along, float side)
    {
        string name;
        Vector3 size;
        using (var probe = Stage.Of(MainScene.Name))
        {
            var c = ActiveCar(probe);
            name = c.Name;
            size = c.GetComponent<BoxCollider>()!.Size;
        }

        // Turn the car until its tail's corner just touches the wall with the lamp on its nose.
        var (centre, rotation) = (Vector3.Zero, Quaternion.Identity);
        var best = float.MaxValue;
        for (var deg = 5f; deg < 85; deg += 0.5f)
        {
            var (c, r, gap) = Pose(deg * side, along * side, size);
            if (MathF.Abs(gap - 0.03f) < best)
                (best, centre, rotation) = (MathF.Abs(gap - 0.03f), c, r);
        }

        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.IsWelcomeDone, 1);
        store.SetFloat(SaveKeys.PositionX(name), centre.X);
        store.SetFloat(SaveKeys.PositionY(name), 0.25f);
        store.SetFloat(SaveKeys.PositionZ(name), centre.Z);
        store.SetFloat(SaveKeys.RotationX(name), rotation.X);
        store.SetFloat(SaveKeys.RotationY(name), rotation.Y);
        store.SetFloat(SaveKeys.RotationZ(name), rotation.Z);
        store.SetFloat(SaveKeys.RotationW(name), rotation.W);
        return Stage.Of(MainScene.Name, store);
    }

    // Nose towards the street (-z), turned by deg; the lamp touches the nose a little off its middle.
    private static (Vector3 Centre, Quaternion Rotation, float WallGap) Pose(float deg, float along, Vector3 size)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + (deg * MathF.PI / 180));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var centre = (Lamp with { Y = 0 }) - (forward * (0.16f + (size.Z / 2))) - (right * along);
        var tail = float.MinValue;
        foreach (var a in new[] { -1f, 1f })
            foreach (var b in new[] { -1f, 1f })
                tail = MathF.Max(tail, (centre + (forward * (a * size.Z / 2)) + (right * (b * size.X / 2))).Z);
        return (centre, rotation, WallZ - tail);
    }

    private static Farelane.Platform.GameObject ActiveCar(Stage stage) => stage.Scene.FindObjectOfType<CarManager>()!.ActiveCar;

    private static KnockDownPost NearestLamp(Stage stage)
    {
        KnockDownPost? nearest = null;
        foreach (var post in stage.Scene.FindObjectsOfType<KnockDownPost>(includeInactive: true))
            if (nearest is null || Vector3.Distance(post.Transform.Position, Lamp) < Vector3.Distance(nearest.Transform.Position, Lamp))
                nearest = post;
        return nearest!;
    }
}
