using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Physics;

/// <summary>Trigger pairs the simulation never tests itself: both bodies held (kinematic).</summary>
public class HeldTriggerTests
{
    /// <summary>
    /// A held zone and a held box both see each other's query; the pair is tested from one side
    /// only, whichever was made first, and still enters once, stays each step and exits once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeldBoxThroughAHeldTriggerEntersStaysAndExitsOnce(bool zoneFirst)
    {
        using var stage = new Stage();
        Rigidbody zone = null!, mover = null!;
        for (var i = 0; i < 2; i++)
        {
            if ((i == 0) == zoneFirst)
            {
                zone = stage.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
                zone.GameObject.GetComponent<BoxCollider>()!.IsTrigger = true;
                zone.IsKinematic = true;
            }
            else
            {
                mover = stage.Box("Mover", new Vector3(-4, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
                mover.IsKinematic = true;
            }
        }
        var atZone = zone.GameObject.AddComponent<ContactRecorder>();
        var atMover = mover.GameObject.AddComponent<ContactRecorder>();
        stage.Steps(1);
        for (var i = 0; i < 80; i++)
        {
            mover.MovePosition(mover.Transform.Position + new Vector3(0.1f, 0, 0));
            stage.Steps(1);
        }

        Assert.Equal(1, atZone.Count("enter Mover"));
        Assert.Equal(1, atZone.Count("exit Mover"));
        Assert.Equal(1, atMover.Count("enter Zone"));
        Assert.Equal(1, atMover.Count("exit Zone"));
        Assert.InRange(atZone.Count("stay Mover"), 20, 27);
    }

    /// <summary>
    /// A held trigger at rest keeps a list of the statics near it: a static moved into it, one
    /// made inside it and one switched off inside it still enter and exit as the whole tree says.
    /// </summary>
    [Fact]
    public void AHeldTriggerAtRestSeesStaticsThatMoveComeAndGo()
    {
        using var stage = new Stage();
        stage.World.CheckHeldTriggerPairs = true;
        var zone = stage.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        zone.GameObject.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.IsKinematic = true;
        var wall = stage.StaticBox("Wall", new Vector3(10, 1, 0), new Vector3(1, 2, 1));
        var seen = zone.GameObject.AddComponent<ContactRecorder>();
        stage.Steps(5);

        wall.Transform.Position = new Vector3(0.5f, 1, 0);
        stage.Steps(3);
        var post = stage.StaticBox("Post", new Vector3(-0.5f, 1, 0), new Vector3(0.2f, 2, 0.2f));
        stage.Steps(3);
        post.GetComponent<BoxCollider>()!.Enabled = false;
        wall.Transform.Position = new Vector3(30, 1, 0);
        stage.Steps(3);

        Assert.Equal(["enter Wall", "enter Post", "exit Wall", "exit Post"], seen.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }
}
