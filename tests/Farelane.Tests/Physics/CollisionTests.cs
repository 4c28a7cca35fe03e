/*
 * Checks what collision callbacks report: who was hit, at what relative speed, at which points,
 * and when contact begins and ends. Boxes are dropped, thrown up or driven together in an empty
 * stage, and a recorder attached to one or both sides keeps the events for the checks. The
 * recorder must be attached before the contact it is to see. The garbage test uses a lighter
 * counter instead, because the recorder's strings and copies would themselves allocate.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Physics;

/// <summary>
/// xUnit runs the tests of one collection one after another, so others in it do not allocate during
/// the measured drop.
/// </summary>
[Collection(AllocationChecks.Name)]
public class CollisionTests
{
    [Fact]
    public void AFallingBoxReportsTheImpactSpeedAndItsContactPointsOnce()
    {
        using var stage = new Stage();
        var ground = stage.Ground();
        var atGround = ground.AddComponent<ContactRecorder>();
        // The box is 1 m high, so a centre at 5.5 m puts its underside 5 m above the ground.
        var box = stage.Box("Box", new Vector3(0, 5.5f, 0), Vector3.One);
        var atBox = box.GameObject.AddComponent<ContactRecorder>();
        stage.Seconds(3);

        // Dropped 5 m: sqrt(2 g h) ≈ 9.9 m/s at the ground.
        var hit = Assert.Single(atBox.Collisions);
        Assert.Equal("Ground", hit.GameObject.Name);
        Assert.Null(hit.Rigidbody);
        // The speed is the other side's velocity minus one's own: the box falls at about -9.9, so
        // it sees the ground come at +9.9, and the ground sees -9.9.
        Assert.InRange(hit.RelativeVelocity.Y, 9.2f, 10.4f);
        Assert.InRange(hit.Contacts.Count, 1, 4);
        Assert.All(hit.Contacts, c =>
        {
            Assert.InRange(c.Point.Y, -0.1f, 0.1f);
            Assert.InRange(MathF.Abs(c.Point.X), 0, 0.6f);
            Assert.True(c.Normal.Y > 0.99f, "the box's normal points up, away from the ground");
        });

        var seen = Assert.Single(atGround.Collisions);
        Assert.Equal("Box", seen.GameObject.Name);
        Assert.Same(box, seen.Rigidbody);
        Assert.InRange(seen.RelativeVelocity.Y, -10.4f, -9.2f);
        Assert.All(seen.Contacts, c => Assert.True(c.Normal.Y < -0.99f));
    }

    [Fact]
    public void ABoxHittingTheGroundAgainMakesNoGarbageWithItsCallbacks()
    {
        using var stage = new Stage();
        var ground = stage.Ground();
        var atGround = ground.AddComponent<Hits>();
        var box = stage.Box("Box", new Vector3(0, 1.5f, 0), Vector3.One);
        var atBox = box.GameObject.AddComponent<Hits>();
        void Drop()
        {
            // Lifting the box to 1 m of clearance ends the old contact, so each drop counts as a
            // new hit. Starting at 1 m/s it lands at about 4.5 m/s.
            box.Transform.Position = new Vector3(0, 1.5f, 0);
            box.Velocity = new Vector3(0, -1, 0); // wakes it, if it had gone to sleep
            stage.Seconds(1.5f);
        }
        // Two drops go unmeasured, so that first-time costs such as JIT compilation and growing
        // buffers stay out of the figure.
        Drop();
        Drop();
        var bytes = Allocated.Bytes(Drop);
        // The physics engine keeps one small record of its own for the new contact (56 B); the
        // callbacks on both sides, with their contact points, add nothing.
        Assert.InRange(bytes, 0, 56);
        Assert.Equal((3, 3), (atGround.Count, atBox.Count));
        Assert.True(atBox.LastSpeed > 3, $"the box hit at {atBox.LastSpeed} m/s");
    }

    /// <summary>Counts hits and keeps the last one's speed, as a game's crash handler reads them.</summary>
    private sealed class Hits : Behaviour
    {
        public int Count;
        public float LastSpeed;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Count++;
            // Reads the contacts and the speed inside the callback, so that the cost of both is
            // part of the measurement.
            LastSpeed = collision.Contacts.Count > 0 ? collision.RelativeVelocity.Length() : 0;
        }
    }

    [Fact]
    public void BouncingApartReportsTheEndAndDestroyingATouchingBodyEndsItToo()
    {
        using var stage = new Stage();
        var ground = stage.Ground();
        var atGround = ground.AddComponent<ContactRecorder>();
        var box = stage.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        stage.Seconds(0.5f);
        Assert.Equal(1, atGround.Count("hit Box"));

        // 8 m/s upward lasts about 1.6 s and rises some 3.3 m: the box is still in the air after
        // 0.5 s and has landed again 2 s later.
        box.Velocity = new Vector3(0, 8, 0);
        stage.Seconds(0.5f);
        Assert.Equal(1, atGround.Count("part Box"));
        stage.Seconds(2);
        Assert.Equal(2, atGround.Count("hit Box"));

        // The box is resting on the ground here, so its removal has to produce the second parting.
        Farelane.Platform.Behaviour.Destroy(box.GameObject);
        stage.Steps(3);
        Assert.Equal(2, atGround.Count("part Box"));
    }

    [Fact]
    public void TwoBodiesMeetingHeadOnSeeTheirClosingSpeed()
    {
        using var stage = new Stage();
        var a = stage.Box("A", new Vector3(-3, 5, 0), Vector3.One, 1000);
        var b = stage.Box("B", new Vector3(3, 5, 0), Vector3.One, 1000);
        // Without gravity both keep their height and meet face to face. The faces are 5 m apart
        // and close at 20 m/s, so they touch after 0.25 s.
        a.UseGravity = b.UseGravity = false;
        var atA = a.GameObject.AddComponent<ContactRecorder>();
        stage.Steps(1);
        a.Velocity = new Vector3(10, 0, 0);
        b.Velocity = new Vector3(-10, 0, 0);
        stage.Seconds(1);
        var hit = Assert.Single(atA.Collisions);
        Assert.Same(b, hit.Rigidbody);
        // B's -10 minus A's 10 gives -20 as seen from A.
        Assert.InRange(hit.RelativeVelocity.X, -20.5f, -19.5f);
    }

    [Fact]
    public void ChangingTheMassOfARestingBodyKeepsItsContactStoryConsistent()
    {
        using var stage = new Stage();
        var ground = stage.Ground();
        var atGround = ground.AddComponent<ContactRecorder>();
        var box = stage.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        stage.Seconds(0.5f);
        // Mass and centre of mass change while the box touches the ground; this must not show up
        // as a parting and a new hit.
        box.Mass = 50;
        box.CenterOfMass = new Vector3(0, -0.2f, 0);
        stage.Seconds(0.5f);
        Assert.Equal(["hit Box"], atGround.Events); // still touching: no news
        box.Velocity = new Vector3(0, 8, 0);
        stage.Seconds(0.5f);
        Assert.Equal(["hit Box", "part Box"], atGround.Events);
        Assert.Equal(50, box.Mass);
    }
}
