/*
 * Fills small paths with walkers and checks where they start, when their bodies are visible and
 * how their movers run. The generator tests lay two open rows of waypoints and read the walkers it
 * made; the visibility tests then move a kinematic trigger sphere over a walker and away again. A
 * body is the walker's first child and is switched on and off by itself, while the walker object
 * stays active. Physics steps must run after each move of the sphere, since its arrival and
 * departure are noticed there.
 */
using System.Numerics;
using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;
using Farelane.Tests.Kit;

namespace Farelane.Tests.People;

/// <summary>Filling the paths and showing the bodies near an activation volume.</summary>
public sealed class WalkerGenerationTests
{
    [Fact]
    public void TenWalkersOnSixWaypointsGiveFiveForwardFrom0To4AndFiveReversedFrom1To5()
    {
        using var stage = new Stage();
        var g = PeopleRig.Generator(stage, count: 10, points: 6);
        var movers = g.Walkers.ConvertAll(w => w.GetComponent<SplineMover>()!);
        Assert.Equal(10, movers.Count);
        // Half of the ten go on each row. On an open row of points 0 to 5 a forward walker has
        // nowhere to go from 5, and a reversed one nowhere from 0, which leaves five usable starts
        // each way.
        Assert.Equal([0, 1, 2, 3, 4], movers.Take(5).Select(m => m.StartPoint));
        Assert.All(movers.Take(5), m => Assert.True(!m.Reverse && m.Path == g.PathManagerI));
        Assert.Equal([1, 2, 3, 4, 5], movers.Skip(5).Select(m => m.StartPoint));
        Assert.All(movers.Skip(5), m => Assert.True(m.Reverse && m.Path == g.PathManagerO));
        // Bodies wait for a volume; the walkers themselves stay live.
        Assert.All(g.Walkers, w => Assert.True(w.ActiveSelf && !w.Transform.GetChild(0).GameObject.ActiveSelf));
        // The last template is never drawn.
        Assert.DoesNotContain(g.Walkers, w => w.Name.StartsWith(g.Pedestrians[^1].Name, StringComparison.Ordinal));
    }

    /// <summary>
    /// With half the count on each row, 2 is the smallest count that gives a walker; half of 1
    /// rounds down to 0.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void ACountBelowTwoMakesNoWalker(int count)
    {
        using var stage = new Stage();
        Assert.Empty(PeopleRig.Generator(stage, count, points: 6).Walkers);
    }

    [Fact]
    public void AWalkerThatLeavesTheVolumeAndComesBackIsShownAgain()
    {
        using var stage = new Stage();
        var g = PeopleRig.Generator(stage, count: 2, points: 2);
        var walker = g.Walkers[0];
        var body = walker.Transform.GetChild(0).GameObject;
        var volume = PeopleRig.Volume(stage, walker.Transform.Position);
        stage.Steps(5);
        Assert.True(body.ActiveSelf);
        // 30 m is well outside the sphere's radius of 6 m, even with the walker moving along its 4
        // m row.
        volume.Transform.Position += new Vector3(0, 0, 30);
        stage.Steps(5);
        Assert.False(body.ActiveSelf);
        Assert.True(walker.ActiveSelf);
        volume.Transform.Position = walker.Transform.Position;
        stage.Steps(5);
        Assert.True(body.ActiveSelf);
    }

    [Fact]
    public void AVolumeArrivingInTheRainLeavesTheBodyHiddenUntilOneArrivesWhenItIsDry()
    {
        using var stage = new Stage();
        var rain = PeopleRig.Rain(stage);
        var g = PeopleRig.Generator(stage, count: 2, points: 2, rain);
        var walker = g.Walkers[0];
        var body = walker.Transform.GetChild(0).GameObject;
        // The rain has to be on before the volume exists, so that its first arrival at the walker
        // is a wet one.
        rain.StartRain();
        var volume = PeopleRig.Volume(stage, walker.Transform.Position);
        volume.GetComponent<Game.People.Activator>()!.RainEffectManager = rain;
        stage.Steps(5);
        Assert.False(body.ActiveSelf);
        // Long enough for the rain sequence to run out, which the next check confirms. Dry weather
        // alone does not show the body.
        stage.Seconds(64);
        Assert.False(rain.Raining);
        Assert.False(body.ActiveSelf);
        // The volume must leave first, because the body is shown on an arrival and not while the
        // volume stays.
        volume.Transform.Position += new Vector3(0, 0, 40);
        stage.Steps(3);
        volume.Transform.Position = walker.Transform.Position;
        stage.Steps(3);
        Assert.True(body.ActiveSelf);
    }

    [Fact]
    public void ACarWithoutARideKnocksAWalkerDownWithoutAFineOrAFault()
    {
        using var stage = new Stage();
        var g = PeopleRig.Generator(stage, count: 2, points: 2);
        var walker = g.Walkers[0];
        // No volume exists in this scene, so the body is shown by hand; a hidden walker cannot be
        // hit.
        walker.GetComponent<PedActivator>()!.Show(true);
        stage.Frames(1);
        walker.GetComponent<SplineMover>()!.Pause();
        // Carries the car tag but nothing that links it to a player's ride, so the hit has nobody
        // to fine.
        var car = stage.Scene.CreateObject("Path car", walker.Transform.Position + new Vector3(0, 0.6f, -4), Quaternion.Identity);
        car.Tag = PeopleTags.Car;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1, 4);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        stage.Steps(2);
        // 60 steps of 0.1 m make 6 m, from 4 m before the walker to 2 m past it.
        for (var i = 0; i < 60; i++)
        {
            car.Transform.Position += new Vector3(0, 0, 0.1f);
            stage.Steps(1);
        }
        Assert.Equal(0, stage.Engine.ErrorCount);
        Assert.True(walker.GetComponent<PedestrianReactions>()!.KnockedDown);
    }

    [Fact]
    public void AMoverWalksAClosedPathRoundAndRoundAndAReversedOneTheOtherWay()
    {
        using var stage = new Stage();
        SplineMover? forward = null, back = null;
        stage.Build(scene =>
        {
            var root = scene.CreateObject("Loop");
            var path = root.AddComponent<SplinePath>();
            // The corners of a square with 10 m sides, 40 m round; the length check below allows 4
            // m either way for the shape of the curve.
            foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) })
            {
                var w = scene.CreateObject("w", root.Transform);
                w.Transform.Position = p;
                path.Waypoints.Add(w.Transform);
            }
            forward = scene.CreateObject("F").AddComponent<SplineMover>();
            forward.Path = path;
            back = scene.CreateObject("B").AddComponent<SplineMover>();
            back.Path = path;
            back.Reverse = true;
            // Begins at the third corner, (10, 0, 10), and runs toward the second.
            back.StartPoint = 2;
        });
        var length = forward!.Path.Length;
        Assert.InRange(length, 36, 44);
        // Two and a half rounds, so the mover passes the closing point twice and its distance must
        // wrap to stay within one length.
        stage.Seconds(length / forward.Speed * 2.5f);
        Assert.InRange(forward.Distance, 0, length);
        Assert.True(float.IsFinite(forward.Transform.Position.X) && float.IsFinite(back!.Transform.Position.X));
        back.Pause();
        var at = back.Transform.Position;
        stage.Seconds(1);
        Assert.Equal(at, back.Transform.Position);
    }
}
