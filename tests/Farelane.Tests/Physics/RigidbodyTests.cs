/*
 * Runs rigid bodies through falling, forces, teleports, kinematic pushing and repeated runs, and
 * compares the motion with figures worked out by hand. Each test has its own Stage, whose steps
 * last 0.02 s, so a second is 50 steps. Where a test is about forces or velocity alone, gravity is
 * switched off so that it does not blur the numbers.
 */
using System.Numerics;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void ABoxFallsLandsOnTheGroundSettlesWithoutJitterAndSleeps()
    {
        using var stage = new Stage();
        stage.Ground();
        var box = stage.Box("Box", new Vector3(0, 3, 0), Vector3.One);

        stage.Seconds(0.5f);
        // Free fall over 0.5 s is about 1.23 m; the test asks for 0.98 m, which leaves room for
        // stepwise integration. The box's underside starts at 2.5, so it is still in the air.
        Assert.True(box.Transform.Position.Y < 3 - 0.5f * 9.81f * 0.2f, "falls under gravity");
        Assert.True(box.Velocity.Y < -3);

        stage.Seconds(2f);
        var settled = box.Transform.Position;
        Assert.InRange(settled.Y, 0.45f, 0.55f);
        var highest = settled.Y;
        var lowest = settled.Y;
        // Two more seconds are watched step by step, because comparing only the first and last
        // positions would miss a box that trembles in between.
        for (var i = 0; i < 100; i++)
        {
            stage.Steps(1);
            highest = MathF.Max(highest, box.Transform.Position.Y);
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
        }
        Assert.True(highest - lowest < 2e-3f, $"rests still ({lowest}..{highest})");
        Assert.True(Vector3.Distance(settled with { Y = 0 }, box.Transform.Position with { Y = 0 }) < 1e-2f, "does not slide");
        Assert.True(box.IsSleeping);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]          // 10 N on 2 kg for one step: 5 m/s² × 0.02 s
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]   // 10 m/s² whatever the mass
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void ForceModesChangeVelocityByTheExpectedAmount(ForceMode mode, float amount, float mass, float expected)
    {
        using var stage = new Stage();
        var box = stage.Box("Box", new Vector3(0, 10, 0), Vector3.One, mass);
        box.UseGravity = false;
        stage.Steps(1);
        box.AddForce(new Vector3(amount, 0, 0), mode);
        // Force and Acceleration need a step's duration to act over, so the velocity is read only
        // after this one.
        stage.Steps(1);
        Assert.Equal(expected, box.Velocity.X, 3);
        Assert.Equal(0, box.Velocity.Y, 3);
    }

    [Fact]
    public void VelocitySetBeforeTheBodyExistsIsKeptAndCarriesTheObject()
    {
        using var stage = new Stage();
        var box = stage.Box("Box", new Vector3(0, 10, 0), Vector3.One);
        box.UseGravity = false;
        // No step has run yet, so this value has to outlast the making of the body: 5 m/s for 1 s
        // then carries the object 5 m.
        box.Velocity = new Vector3(0, 0, 5);
        stage.Seconds(1);
        Assert.Equal(5, box.Velocity.Z, 3);
        Assert.Equal(5, box.Transform.Position.Z, 1);
    }

    [Fact]
    public void ForceAtAnOffsetPointTurnsTheBodyAndDragSlowsIt()
    {
        using var stage = new Stage();
        var box = stage.Box("Box", new Vector3(0, 10, 0), Vector3.One);
        box.UseGravity = false;
        box.AngularDrag = 0;
        stage.Steps(1);
        // The offset (1, 0, 0) crossed with the push (0, 0, 1) gives (0, -1, 0), hence the
        // negative spin about Y. A speed of exactly 1 from an impulse of 1 rests on the box's
        // default mass being 1.
        box.AddForceAtPosition(new Vector3(0, 0, 1), box.WorldCenterOfMass + new Vector3(1, 0, 0), ForceMode.Impulse);
        Assert.True(box.AngularVelocity.Y < -0.1f, "a push on the right side forward turns it left about +Y");
        Assert.Equal(1, box.Velocity.Z, 3);

        box.Drag = 1;
        stage.Seconds(1);
        // Drag of 1 over 1 s leaves about e^-1 = 0.37 of the speed; 50 steps of 1 - 0.02 give
        // 0.364, also in range.
        Assert.InRange(box.Velocity.Z, 0.3f, 0.4f);
    }

    [Fact]
    public void CenterOfMassOffsetKeepsTheObjectOriginWhereItWas()
    {
        using var stage = new Stage();
        var box = stage.Box("Box", new Vector3(0, 10, 0), new Vector3(2, 1, 4), 100);
        box.UseGravity = false;
        box.CenterOfMass = new Vector3(0, -0.3f, 0.5f);
        stage.Steps(3);
        // Vector3 equality has no tolerance, so even a rounding drift from shifting the centre of
        // mass and back would fail here.
        Assert.Equal(new Vector3(0, 10, 0), box.Transform.Position);
        Assert.Equal(new Vector3(0, 9.7f, 0.5f), box.WorldCenterOfMass);
        var point = box.WorldCenterOfMass + new Vector3(0, 0, 1);
        box.AngularVelocity = new Vector3(0, 1, 0);
        // Spin (0, 1, 0) crossed with the arm (0, 0, 1) is (1, 0, 0), and the body has no linear
        // velocity to add.
        Assert.Equal(new Vector3(1, 0, 0), box.GetPointVelocity(point));
    }

    [Fact]
    public void TeleportingTheTransformMovesADynamicBody()
    {
        using var stage = new Stage();
        stage.Ground();
        var box = stage.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        stage.Seconds(0.5f);
        box.Transform.Position = new Vector3(20, 5, 0);
        box.Velocity = Vector3.Zero;
        stage.Steps(1);
        Assert.Equal(20, box.Transform.Position.X, 2);
        // With its velocity zeroed, one step of gravity lowers the box by only about 4 mm, so it
        // must be just under 5.
        Assert.True(box.Transform.Position.Y is < 5 and > 4.9f);
    }

    [Fact]
    public void AKinematicBodyFollowsMovePositionAndPushesADynamicBox()
    {
        using var stage = new Stage();
        stage.Ground();
        var pusher = stage.Box("Pusher", new Vector3(-3, 1, 0), new Vector3(1, 2, 3), 1);
        pusher.IsKinematic = true;
        var box = stage.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        stage.Seconds(0.5f);
        for (var i = 0; i < 100; i++)
        {
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0, 0));
            stage.Steps(1);
        }
        // 100 moves of 0.04 take the pusher from -3 to 1. Its leading face ends at 1.5, so a box
        // still touching it would be centred near 2; 1.4 below leaves slack.
        Assert.Equal(1, pusher.Transform.Position.X, 2);
        Assert.Equal(1, pusher.Transform.Position.Y, 3);
        Assert.True(box.Transform.Position.X > 1.4f, $"pushed along ({box.Transform.Position.X})");
    }

    [Fact]
    public void TheSameRunTwiceGivesIdenticalPositions()
    {
        static Vector3[] Run()
        {
            using var stage = new Stage();
            stage.Ground();
            var boxes = new Rigidbody[6];
            for (var i = 0; i < boxes.Length; i++)
            {
                // The boxes overlap in X and Z but start apart in height, so they fall onto one
                // another with different spins and make many contacts whose order could matter.
                boxes[i] = stage.Box("B" + i, new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f), Vector3.One);
                boxes[i].AngularVelocity = new Vector3(i, 1, 0);
            }
            var car = new BoxCar(stage, new Vector3(-10, 0.7f, 0));
            car.Drive(400);
            car.Wheels[0].SteerAngle = car.Wheels[1].SteerAngle = 12;
            stage.Seconds(3);
            var result = new Vector3[boxes.Length + 1];
            for (var i = 0; i < boxes.Length; i++)
                result[i] = boxes[i].Transform.Position;
            result[^1] = car.Position;
            return result;
        }

        // The arrays are compared element by element without tolerance, so a difference in the
        // last bit of one coordinate fails the test.
        Assert.Equal(Run(), Run());
    }
}
