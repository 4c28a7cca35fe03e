/*
 * Checks the enter, stay and exit events that trigger colliders raise, as ContactRecorder
 * components write them down on both objects involved. The recorded strings carry the other
 * object's name, such as "enter Mover", and the tests count them and check their order. Crossing
 * supplies the common scene of one zone and one box, moved a fixed distance per step; the last two
 * tests build their own scenes for a sleeping body and for a trigger on a child.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Physics;

public class TriggerTests
{
    /// <summary>A static trigger zone and a weightless box that glides through it along X.</summary>
    private sealed class Crossing : IDisposable
    {
        public readonly Stage Stage = new();
        public readonly GameObject Zone;
        public readonly Rigidbody Mover;
        public readonly ContactRecorder AtZone;
        public readonly ContactRecorder AtMover;

        public Crossing(bool kinematic = false)
        {
            Zone = Stage.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            AtZone = Zone.AddComponent<ContactRecorder>();
            Mover = Stage.Box("Mover", new Vector3(-4, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
            Mover.UseGravity = false;
            Mover.IsKinematic = kinematic;
            AtMover = Mover.GameObject.AddComponent<ContactRecorder>();
            Stage.Steps(1);
        }

        /// <summary>
        /// Moves the box by dx in each step, whichever kind of body it is. A kinematic one is given
        /// a target position; a dynamic one gets the velocity that covers dx in a 0.02 s step, so
        /// 0.1 becomes 5 m/s. Stepping inside the loop keeps the two in line.
        /// </summary>
        public void Move(float dx, int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                if (Mover.IsKinematic)
                    Mover.MovePosition(Mover.Transform.Position + new Vector3(dx, 0, 0));
                else
                    Mover.Velocity = new Vector3(dx / 0.02f, 0, 0);
                Stage.Steps(1);
            }
        }

        public void Dispose() => Stage.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PassingThroughEntersOnceStaysEachStepAndExitsOnceOnBothSides(bool kinematic)
    {
        using var c = new Crossing(kinematic);
        c.Move(0.1f, 80); // from x = -4 to +4: through the zone and out

        Assert.Equal(1, c.AtZone.Count("enter Mover"));
        Assert.Equal(1, c.AtZone.Count("exit Mover"));
        Assert.Equal(1, c.AtMover.Count("enter Zone"));
        Assert.Equal(1, c.AtMover.Count("exit Zone"));
        // Overlap lasts while |x| < 1.25: about 25 steps of 0.1 m, less the step or two of detection lag.
        Assert.InRange(c.AtZone.Count("stay Mover"), 20, 27);
        var enter = c.AtZone.Events.IndexOf("enter Mover");
        var exit = c.AtZone.Events.IndexOf("exit Mover");
        Assert.True(enter < exit);
        // The range leaves out the enter and the exit themselves, so anything but a stay between
        // them, such as a second enter, fails.
        Assert.All(c.AtZone.Events.GetRange(enter + 1, exit - enter - 1), e => Assert.Equal("stay Mover", e));
    }

    [Fact]
    public void ATriggerDoesNotBlockOrPush()
    {
        using var c = new Crossing();
        c.Move(0.1f, 80);
        // 80 steps of 0.1 from -4 end at 4 only if the zone takes nothing off the way.
        Assert.Equal(4, c.Mover.Transform.Position.X, 1);
        Assert.Equal(1, c.Mover.Transform.Position.Y, 3);
        Assert.DoesNotContain(c.AtZone.Events, e => e.StartsWith("hit", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void LeavingTheSceneWhileInsideExitsOnce(string how)
    {
        using var c = new Crossing();
        c.Move(0.1f, 40); // x = 0: inside
        Assert.Equal(1, c.AtZone.Count("enter Mover"));
        switch (how)
        {
            case "deactivate":
                c.Mover.GameObject.SetActive(false);
                break;
            case "destroy":
                Behaviour.Destroy(c.Mover.GameObject);
                break;
            default:
                // Here the object and its body stay in the scene and only the shape goes, yet the
                // zone must still be told of an exit.
                c.Mover.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }
        // Several steps are run so that a late exit still arrives and a repeated one would be
        // counted.
        c.Stage.Steps(5);
        Assert.Equal(1, c.AtZone.Count("exit Mover"));
        // Exactly one exit was just asserted, so IndexOf cannot return -1 here and the count
        // starts at the exit itself.
        var staysAfterExit = c.AtZone.Events.Skip(c.AtZone.Events.IndexOf("exit Mover")).Count(e => e == "stay Mover");
        Assert.Equal(0, staysAfterExit);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASleepingBodyInATriggerStaysInside(bool zoneOnKinematicBody)
    {
        using var stage = new Stage();
        stage.Ground();
        var zone = stage.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        // The added body turns the static zone into a trigger carried by a kinematic body, and the
        // outcome must be the same.
        if (zoneOnKinematicBody)
            zone.AddComponent<Rigidbody>().IsKinematic = true;
        var rec = zone.AddComponent<ContactRecorder>();
        var box = stage.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        stage.Seconds(4);
        Assert.True(box.IsSleeping);
        // The count is taken once the box sleeps, so the 50 further stays, one for each step of
        // the next second, show that sleep does not silence the events.
        var before = rec.Count("stay Box");
        stage.Seconds(1);
        Assert.Equal(1, rec.Count("enter Box"));
        Assert.Equal(0, rec.Count("exit Box"));
        Assert.Equal(before + 50, rec.Count("stay Box"));
    }

    [Fact]
    public void AChildTriggerOfABodyAlsoTellsTheBodyObject()
    {
        using var stage = new Stage();
        var car = stage.Box("Car", new Vector3(-4, 1, 0), Vector3.One);
        car.UseGravity = false;
        var sensor = car.GameObject.CreateChild("Sensor", new Vector3(0, 0, 2));
        var box = sensor.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.5f, 1.5f, 1.5f);
        box.IsTrigger = true;
        var atCar = car.GameObject.AddComponent<ContactRecorder>();
        var atSensor = sensor.AddComponent<ContactRecorder>();
        // Beside the car's path, in the sensor's.
        var post = stage.StaticBox("Post", new Vector3(0, 1, 2), new Vector3(0.2f, 2, 0.2f));
        var atPost = post.AddComponent<ContactRecorder>();
        stage.Steps(1);
        Assert.Same(car, box.AttachedRigidbody);
        car.Velocity = new Vector3(5, 0, 0);
        // 5 m/s for 1.6 s takes the car from -4 to 4. The sensor meets the post while |x| < 0.75 +
        // 0.1, so both enter and exit fall within the run.
        stage.Seconds(1.6f);
        Assert.Equal(1, atSensor.Count("enter Post"));
        Assert.Equal(1, atCar.Count("enter Post"));
        // The post is told the name of the child holding the collider, not that of the car,
        // although the car's own recorder also hears of the contact.
        Assert.Equal(1, atPost.Count("enter Sensor"));
        Assert.Equal(1, atCar.Count("exit Post"));
        // The post is solid, so an unchanged speed shows that the sensor passed through it without
        // a push.
        Assert.Equal(5, car.Velocity.X, 3);
    }
}
