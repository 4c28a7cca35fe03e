/*
 * Checks that each passenger state selects its clip and that the clip really puts the body in that
 * pose. The constructor builds a new figure for every test case. Poses are judged by the positions
 * of named parts, mostly their world height, so the checks do not depend on the exact joint
 * angles.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Rendering;
using Farelane.Scenes.Missions;

namespace Farelane.Tests.Animation;

public sealed class PassengerFigureTests : IDisposable
{
    private readonly Stage _stage = new();
    private readonly Animator _figure;

    public PassengerFigureTests()
    {
        // The figure stands at y = 0, so world heights are heights above its feet. It is moved and
        // turned away from the origin, so world x and z are not its own sideways and forward axes.
        _figure = PassengerFigure.Build(_stage.Scene, new Vector3(5, 0, 5), Rotations.Euler(0, 90, 0), outfit: 2);
    }

    public void Dispose() => _stage.Dispose();

    private float Height(string path)
    {
        var t = _figure.Transform;
        // Find is called for one child at a time; a missing part fails the test here.
        foreach (var name in path.Split('/'))
            t = t.Find(name)!;
        return t.Position.Y;
    }

    [Fact]
    public void TheBodyIsTheFirstChildAndCarriesARenderer()
    {
        var body = _figure.Transform.GetChild(0);
        Assert.Equal("Body", body.Name);
        Assert.NotNull(body.GetComponent<MeshRenderer>());
        Assert.True(_figure.GameObject.GetComponentsInChildren<MeshRenderer>().Length >= 12);
        Assert.Equal(PassengerFigureClips.Idle, _figure.CurrentClip?.Name);
    }

    [Theory]
    [InlineData(PassengerFigureStates.Waving, PassengerFigureClips.Wave)]
    [InlineData(PassengerFigureStates.Walking, PassengerFigureClips.Walk)]
    [InlineData(PassengerFigureStates.Seated, PassengerFigureClips.Sit)]
    [InlineData(PassengerFigureStates.Arrived, PassengerFigureClips.Sit)]
    [InlineData(PassengerFigureStates.DroppedOff, PassengerFigureClips.Idle)]
    [InlineData(PassengerFigureStates.Hit, PassengerFigureClips.Lie)]
    public void EachStateShowsItsPose(int state, string clip)
    {
        // Measured before the state changes, to give the standing heights that the waving and
        // default cases compare with.
        var standingHead = Height("Body/Head");
        var standingHips = Height("Body");
        _figure.SetInteger(PassengerFigureStates.Parameter, state);
        Assert.Equal(clip, _figure.CurrentClip?.Name);
        // Long enough for the fall to finish, which the Lie case relies on.
        _stage.Seconds(0.6f);

        switch (clip)
        {
            case PassengerFigureClips.Wave:
                Assert.True(Height("Body/ArmR/Hand") > standingHead, "the waving hand is above the head");
                Assert.True(Height("Body/ArmL/Hand") < standingHips, "the other arm hangs");
                break;
            case PassengerFigureClips.Walk:
                var feet = new List<float>();
                // Samples the left shoe for 0.8 s of walking. Its position is taken in the
                // figure's own space, where z is forward whatever way the figure faces, so the
                // spread from max to min is the stride.
                for (var i = 0; i < 20; i++)
                {
                    _stage.Seconds(0.04f);
                    var l = _figure.Transform.InverseTransformPoint(_figure.Transform.Find("Body")!.Find("LegL")!.Find("Shoe")!.Position).Z;
                    feet.Add(l);
                }
                Assert.True(feet.Max() - feet.Min() > 0.6f, "the legs swing through a stride");
                break;
            case PassengerFigureClips.Sit:
                Assert.InRange(Height("Body"), 0.45f, 0.55f);
                Assert.InRange(Height("Body/LegL/Shoe"), 0.3f, 0.7f); // legs held out in front
                break;
            case PassengerFigureClips.Lie:
                Assert.InRange(Height("Body/Head"), 0, 0.3f);
                Assert.False(_figure.IsPlaying, "the fall ends and holds");
                break;
            default:
                // Compared to one decimal place, which leaves room for a small idle movement.
                Assert.Equal(standingHead, Height("Body/Head"), 1);
                break;
        }
    }
}
