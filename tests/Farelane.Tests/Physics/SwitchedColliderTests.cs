using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Physics;

/// <summary>
/// A static collider switched off keeps its body out of the way and takes it up again when
/// switched on: where its object is then, rebuilt if its shape or scale changed meanwhile, gone
/// when it is destroyed, and switching it makes no garbage after the first time.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class SwitchedColliderTests
{
    private static bool HitsBelow(Stage stage, float x, float z) => stage.World.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, 20);

    [Fact]
    public void SwitchedOffAndOnItIsMissedThenHitWhereItNowStandsWithoutGarbage()
    {
        using var stage = new Stage();
        var arm = stage.StaticBox("Arm", Vector3.Zero, new Vector3(2, 1, 2));
        stage.Steps(1);
        var bodies = stage.World.BodyCount;
        var first = true;
        for (var cycle = 0; cycle < 3; cycle++)
        {
            var x = cycle * 5f;
            var bytes = Allocated.Bytes(() =>
            {
                arm.SetActive(false);
                Assert.False(HitsBelow(stage, x, 0));
                arm.Transform.Position = new Vector3(x + 5, 0, 0);
                arm.SetActive(true);
                Assert.True(HitsBelow(stage, x + 5, 0));
                Assert.False(HitsBelow(stage, x, 0));
            });
            Assert.Equal(bodies, stage.World.BodyCount);
            if (!first)
                Assert.Equal(0, bytes);
            first = false;
        }
    }

    [Fact]
    public void OneSwitchedOffBeforeItsFirstStepIsSwitchedOnLaterWithoutGarbage()
    {
        // Made for later and put away at once, as a pickup zone is; the first switch-on comes in play.
        using var stage = new Stage();
        var zone = stage.StaticBox("Zone", Vector3.Zero, new Vector3(2, 1, 2));
        zone.SetActive(false);
        stage.Steps(3);
        Assert.False(HitsBelow(stage, 0, 0));
        var bytes = Allocated.Bytes(() =>
        {
            zone.SetActive(true);
            stage.Steps(1);
            Assert.True(HitsBelow(stage, 0, 0));
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AShapeOrScaleChangedWhileOffIsBuiltAnew()
    {
        using var stage = new Stage();
        var arm = stage.StaticBox("Arm", Vector3.Zero, new Vector3(2, 1, 2));
        stage.Steps(1);
        arm.SetActive(false);
        arm.GetComponent<BoxCollider>()!.Size = new Vector3(6, 1, 2);
        arm.SetActive(true);
        Assert.True(HitsBelow(stage, 2.5f, 0));

        arm.SetActive(false);
        arm.Transform.LocalScale = new Vector3(1, 1, 4);
        arm.SetActive(true);
        Assert.True(HitsBelow(stage, 0, 3.5f));
        Assert.False(HitsBelow(stage, 0, 4.5f));
    }

    [Fact]
    public void DestroyedWhileOffOrTakenIntoABodyItLeavesNoStaticBodyBehind()
    {
        using var stage = new Stage();
        var gone = stage.StaticBox("Gone", Vector3.Zero, Vector3.One);
        var taken = stage.StaticBox("Taken", new Vector3(10, 0, 0), Vector3.One);
        stage.Steps(1);
        var bodies = stage.World.BodyCount;

        gone.SetActive(false);
        Behaviour.Destroy(gone);
        stage.Steps(1);
        Assert.Equal(bodies - 1, stage.World.BodyCount);

        taken.SetActive(false);
        var car = stage.Box("Car", new Vector3(10, 0, 0), Vector3.One);
        car.UseGravity = false;
        taken.Transform.SetParent(car.Transform);
        taken.SetActive(true);
        Assert.True(stage.World.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Same(car, hit.Rigidbody);
        // The car's body came, the parked one went.
        Assert.Equal(bodies - 1, stage.World.BodyCount);
    }
}
