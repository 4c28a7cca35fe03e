/*
 * Checks the people and props that move without the player: walkers going along waypoints, groups
 * that pass the word round, a prop that moves to a target and a spinner. Each test builds its
 * objects inside the stage's Build callback, steps simulated time and then reads positions, lists
 * or animation states. Values that would vary are pinned, by seeding the group's Random or by
 * choosing the frame time, so the expected orders and distances can be written out.
 */
using System.Numerics;
using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Scenes.People;
using Farelane.Tests.Kit;

namespace Farelane.Tests.People;

/// <summary>The waypoint walkers, the talking groups and the props.</summary>
public sealed class AmbientPeopleTests
{
    /// <summary>
    /// Sets A, B and C 5 m apart along x and the walker 3 m short of A, so reaching A is itself a
    /// walk. The point named by junctionAt, if any, is tagged as a crossing.
    /// </summary>
    private static (WaypointWalker Walker, List<Transform> Points) WaypointWalker(Stage stage, string? junctionAt = null)
    {
        WaypointWalker? walker = null;
        var points = new List<Transform>();
        stage.Build(scene =>
        {
            foreach (var (name, x) in new[] { ("A", 0f), ("B", 5f), ("C", 10f) })
            {
                var p = scene.CreateObject(name, new Vector3(x, 0, 0), Quaternion.Identity);
                if (name == junctionAt)
                    p.Tag = PeopleTags.PedJunction;
                points.Add(p.Transform);
            }
            var obj = scene.CreateObject("Walker", new Vector3(0, 0, -3), Quaternion.Identity);
            walker = obj.AddComponent<WaypointWalker>();
            // The targets are filled inside the build step, before the test runs its first frame,
            // and their order is the order of the walk.
            walker.Targets.AddRange(points);
            walker.PassengerMainManager = null!;
        });
        return (walker!, points);
    }

    [Fact]
    public void AWaypointWalkerGoesToAThenABCBAB()
    {
        using var stage = new Stage();
        var (walker, points) = WaypointWalker(stage);
        var order = new List<string>();
        var last = "";
        // 32 seconds at 60 frames a second, enough for six arrivals.
        for (var i = 0; i < 60 * 32; i++)
        {
            stage.Frames(1, 1 / 60.0);
            foreach (var p in points)
            {
                var d = p.Position - walker.Transform.Position;
                // The walker is within reach of a point for several frames, so a name is noted
                // only when it differs from the last. Points 5 m apart cannot both be within 0.3
                // m.
                if (d.Length() < 0.3f && p.GameObject.Name != last)
                    order.Add(last = p.GameObject.Name);
            }
            // Checked in each frame, because a rotation that turns to NaN for a moment could be
            // gone by the end.
            Assert.True(float.IsFinite(walker.Transform.Rotation.W));
        }
        // The walk turns round at C and again at A, and neither end is visited twice in a row.
        Assert.Equal(["A", "B", "C", "B", "A", "B"], order.Take(6));
    }

    [Fact]
    public void AWaypointWalkerThatPicksACrossingWaypointStaysWhereItIs()
    {
        using var stage = new Stage();
        // The walker reaches A first, then picks B, which is tagged, and so is expected to stand
        // at A.
        var (walker, points) = WaypointWalker(stage, junctionAt: "B");
        stage.Seconds(15);
        Assert.False(walker.IsMoving);
        Assert.True(Vector3.Distance(points[0].Position, walker.Transform.Position) < 0.3f);
    }

    [Fact]
    public void AGroupOfThreeStandsRoundItsPointFacingInAndPassesTheWord12012()
    {
        using var stage = new Stage();
        TalkingPeopleController? group = null;
        // The loop repeats what is taken to be the controller's first draw, which gives 2 or 3. If
        // the controller drew something else first, the count check below would show it.
        var seed = 0;
        // A seed whose draw is a group of three.
        while (new Random(seed).Next(2, 4) != 3)
            seed++;
        stage.Build(scene =>
        {
            var obj = scene.CreateObject("Group", new Vector3(10, 0, 20), Quaternion.Identity);
            group = obj.AddComponent(new TalkingPeopleController { PeopleTemplates = PeopleTemplates.Talkers(scene), Random = new Random(seed) });
        });
        Assert.Equal(3, group!.PeopleCount);
        // The listed behaviours sit one level below the placed person, so position and facing are
        // read from the parent.
        var people = group.InstantiatedPeople.ConvertAll(b => b!.Transform.Parent!);
        for (var k = 0; k < 3; k++)
        {
            // People stand evenly on a circle of 0.7 m round (10, 0, 20); person 0, at angle zero,
            // is at (10.7, 0, 20).
            var theta = TalkingPeopleController.Circle / 3 * k;
            var expected = new Vector3(10 + (0.7f * MathF.Cos(theta)), 0, 20 + (0.7f * MathF.Sin(theta)));
            Assert.True(Vector3.Distance(expected, people[k].Position) < 1e-3f);
            var toCentre = Vector3.Normalize(new Vector3(10, 0, 20) - people[k].Position);
            // For unit vectors, 0.999 allows about 2.6 degrees away from facing the centre.
            Assert.True(Vector3.Dot(people[k].Forward, toCentre) > 0.999f);
        }
        var talkers = new List<int> { group.ActiveTalker };
        stage.Seconds(2.1f);
        talkers.Add(group.ActiveTalker);
        for (var i = 0; i < 3; i++)
        {
            // Each wait has to take the word one person on, from 2 to 0, 0 to 1 and 1 to 2.
            stage.Seconds(50);
            talkers.Add(group.ActiveTalker);
        }
        Assert.Equal([1, 2, 0, 1, 2], talkers);
        var states = people.ConvertAll(p => p.GameObject.GetComponent<Animator>()!.GetInteger(WalkerState.Parameter));
        // The last talker is person 2, so only the third state is Talking.
        Assert.Equal([WalkerState.Listening, WalkerState.Listening, WalkerState.Talking], states);
    }

    [Fact]
    public void AGroupDropsAPersonWhoIsGone()
    {
        using var stage = new Stage();
        TalkingPeopleController? group = null;
        stage.Build(scene =>
        {
            var obj = scene.CreateObject("Group");
            group = obj.AddComponent(new TalkingPeopleController { PeopleTemplates = PeopleTemplates.Talkers(scene), Random = new Random(1) });
        });
        var count = group!.InstantiatedPeople.Count;
        Behaviour.Destroy(group.InstantiatedPeople[0]!.Transform.Parent!.GameObject);
        // A frame passes so that the destruction has taken effect before the group looks at its
        // people.
        stage.Frames(1);
        group.ChangeAnimation();
        Assert.Equal(count - 1, group.InstantiatedPeople.Count);
        // A second change runs over the shortened list, where an index left from the longer one
        // would show up.
        group.ChangeAnimation();
        Assert.Equal(0, stage.Engine.ErrorCount);
    }

    [Fact]
    public void APropThresholdBelowTheSmallestIsRaisedAndThePropSnapsBackNearItsTarget()
    {
        using var stage = new Stage();
        PropMover? prop = null;
        stage.Build(scene =>
        {
            prop = scene.CreateObject("Prop").AddComponent<PropMover>();
            // Below the smallest threshold of 0.15, which the first frame is expected to put in
            // its place.
            prop.Motion.TrahsHold = 0.05f;
            prop.Motion.IsMoving = true;
            prop.Motion.TargetPosition = new Vector3(0, 0, 1);
            prop.Motion.Speed = 1;
        });
        stage.Frames(1, 1 / 60.0);
        Assert.Equal(0.15f, prop!.Motion.TrahsHold);
        var furthest = 0f;
        for (var i = 0; i < 120; i++)
        {
            stage.Frames(1, 1 / 60.0);
            // The prop jumps back near its target, so the largest z has to be caught on the way;
            // the final position would not show it.
            furthest = MathF.Max(furthest, prop.Transform.Position.Z);
        }
        // With the target at 1 and a threshold of 0.15 the prop turns back at about 0.85. The
        // range leaves room for steps of 1/60 m; the unraised 0.05 would let it reach about 0.95.
        Assert.InRange(furthest, 0.8f, 0.86f);
        Assert.True(prop.Transform.Position.Z < 0.86f);
    }

    [Fact]
    public void ASpinnerTurnsItsFixedAngleEachFrameWhateverTheFrameTime()
    {
        using var stage = new Stage();
        PropSpinner? spin = null;
        stage.Build(scene => spin = scene.CreateObject("Spinner").AddComponent<PropSpinner>());
        stage.Frames(10, 1 / 60.0);
        // These frames last three times as long as the ten before, so a turn scaled by time would
        // not come to 5 degrees in both.
        stage.Frames(10, 1 / 20.0);
        // 20 frames of 5 degrees: 100 degrees about y.
        Assert.Equal(100, Rotations.Heading(spin!.Transform.Rotation), 2);
    }
}
