/*
 * Checks how an Animator chooses, poses, times and ends its clips, and what it allocates while
 * playing. MakeFigure builds a small hierarchy and a controller whose table maps values of "state"
 * to clips. The tests pick a clip with SetInteger or Play, advance the scene with _stage.Seconds
 * and read back local poses. xUnit makes a new instance for each test, so no figure or scene time
 * carries over from one to the next.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Animation;

namespace Farelane.Tests.Animation;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so classes that share
/// this name take turns.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class AnimatorTests : IDisposable
{
    private readonly Stage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>A figure with an arm and a leg, and clips: idle (the default), wave, walk, and a one-shot fall.</summary>
    private (Animator Animator, Transform Arm, Transform Leg) MakeFigure()
    {
        // Keys are (time, x, y, z), and the track paths must match the child names created below.
        // State 0 has no entry in the table, which leaves the default clip playing. Walk and fall
        // are linear, so the tests can work out their in-between poses by simple proportion.
        var controller = new AnimatorController()
            .Add(new AnimationClip("idle", loop: true).Move("Body", (0, 0, 1, 0), (2, 0, 1.02f, 0)))
            .Add(new AnimationClip("wave", loop: true).Rotate("Body/Arm", (0, 0, 0, 150), (0.5f, 0, 0, 120), (1, 0, 0, 150)))
            .Add(new AnimationClip("walk", loop: true).Add(new AnimationTrack("Body/Leg", TrackTarget.LocalRotation,
                [new(0, new Vector3(30, 0, 0)), new(1, new Vector3(-30, 0, 0))], linear: true)))
            .Add(new AnimationClip("fall", loop: false).Add(new AnimationTrack("Body", TrackTarget.LocalPosition,
                [new(0, new Vector3(0, 1, 0)), new(0.5f, new Vector3(0, 0.2f, 0))], linear: true)))
            .When("state", 1, "wave")
            .When("state", 2, "walk")
            .When("state", 6, "fall");
        // The controller is set before creation ends;
        // AControllerGivenAfterWakingStartsItsDefaultClip covers the other order.
        _stage.Scene.BeginCreation();
        var root = _stage.Scene.CreateObject("Figure");
        var body = root.CreateChild("Body", new Vector3(0, 1, 0));
        var arm = body.CreateChild("Arm", new Vector3(0.3f, 0.4f, 0));
        var leg = body.CreateChild("Leg", new Vector3(0.1f, -0.1f, 0));
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        _stage.Scene.EndCreation();
        return (animator, arm.Transform, leg.Transform);
    }

    private static float AngleZ(Transform t) => Rotations.ToEuler(t.LocalRotation).Z;

    [Fact]
    public void TheStateParameterPicksTheClipFromTheTable()
    {
        var (animator, arm, _) = MakeFigure();
        Assert.Equal("idle", animator.CurrentClip?.Name);
        Assert.Equal(0, animator.GetInteger("state"));

        animator.SetInteger("state", 1);
        Assert.Equal((1, "wave"), (animator.GetInteger("state"), animator.CurrentClip?.Name));
        Assert.Equal(150, AngleZ(arm), 2); // posed at once, before the next frame
        _stage.Seconds(0.3f);
        // Taken partway through the one-second loop, so a restart would show as a different time.
        var time = animator.ClipTime;

        // The same value again does not restart the clip; a value with no clip keeps the one playing.
        animator.SetInteger("state", 1);
        Assert.Equal(time, animator.ClipTime);
        // The table has no entry for 4: the parameter still stores it, but the clip stays.
        animator.SetInteger("state", 4);
        Assert.Equal((4, "wave"), (animator.GetInteger("state"), animator.CurrentClip?.Name));
        animator.SetInteger("state", 2);
        Assert.Equal("walk", animator.CurrentClip?.Name);
        // A parameter that was never set reads as 0.
        Assert.Equal(0, animator.GetInteger("other"));
    }

    [Fact]
    public void ANewClipStartsFromTheRestPoseSoTheLastOneDoesNotLinger()
    {
        var (animator, arm, leg) = MakeFigure();
        animator.SetInteger("state", 1);
        _stage.Seconds(0.5f);
        // Half a second lands on the middle key of wave, 120 degrees.
        Assert.Equal(120, AngleZ(arm), 1);

        animator.SetInteger("state", 2);
        // Walk has no track for the arm, so only a reset to the rest pose can bring it back from
        // 120 degrees. No time passes between the switch and this check.
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
        Assert.Equal(30, Rotations.ToEuler(leg.LocalRotation).X, 2);
        _stage.Seconds(0.5f);
        Assert.InRange(Rotations.Angle(leg.LocalRotation, Quaternion.Identity), 0, 1); // halfway from 30 to -30
    }

    [Fact]
    public void ClipsPlayByNameLoopRoundOrHoldTheirLastKey()
    {
        var (animator, _, _) = MakeFigure();
        var body = animator.Transform.Find("Body")!;

        animator.Play("fall");
        Assert.True(animator.IsPlayingClip("fall"));
        _stage.Seconds(0.26f);
        // The fall drops from 1 to 0.2 in 0.5 s, so at 0.26 s the height is 1 - 0.8 * 0.52 =
        // 0.584.
        Assert.InRange(body.LocalPosition.Y, 0.5f, 0.6f);
        _stage.Seconds(1);
        Assert.Equal(new Vector3(0, 0.2f, 0), body.LocalPosition);
        // A clip that does not loop stops its time at the last key and stays the current clip,
        // though it no longer counts as playing.
        Assert.Equal(0.5f, animator.ClipTime);
        Assert.False(animator.IsPlaying);
        Assert.Equal("fall", animator.CurrentClip?.Name);

        animator.Play("walk");
        _stage.Seconds(1.26f);
        Assert.True(animator.IsPlaying);
        // 1.26 s into a one-second loop leaves about 0.26 s.
        Assert.InRange(animator.ClipTime, 0.2f, 0.3f);

        // An unknown name is logged rather than thrown, and the clip already playing carries on.
        animator.Play("no such clip");
        Assert.Equal("walk", animator.CurrentClip?.Name);
        Assert.True(_stage.Engine.Log.Contains("no clip named 'no such clip'"));
    }

    [Fact]
    public void AControllerGivenAfterWakingStartsItsDefaultClip()
    {
        var obj = _stage.Scene.CreateObject("Late");
        obj.CreateChild("Body");
        var animator = obj.AddComponent<Animator>(); // the scene runs: it wakes at once
        // Assigning the controller must start and pose the clip by itself, as no time is advanced
        // before the checks.
        animator.Controller = new AnimatorController().Add(new AnimationClip("idle", loop: true).Move("Body", (0, 0, 2, 0)));
        Assert.Equal("idle", animator.CurrentClip?.Name);
        Assert.Equal(2, obj.Transform.Find("Body")!.LocalPosition.Y);
    }

    [Fact]
    public void KeysEaseBetweenValuesAndMustRunForward()
    {
        // Without linear, values ease by smoothstep, 3u² - 2u³, and times outside the keys hold
        // the nearest one. Time 1.5 is u = 0.25 between keys 1 and 3, giving 0.1875 - 0.03125 =
        // 0.15625 of the way to 4.
        var track = new AnimationTrack("", TrackTarget.LocalScale, [new(1, Vector3.Zero), new(3, new Vector3(4, 0, 0))]);
        Assert.Equal(0, track.Evaluate(0).X);
        Assert.Equal(2, track.Evaluate(2).X, 4);
        Assert.Equal(4 * 0.15625f, track.Evaluate(1.5f).X, 4); // smoothstep of a quarter
        Assert.Equal(4, track.Evaluate(9).X);
        // Bad set-up throws when it is built, not when it plays: keys that run backwards, no keys
        // at all, or a table entry naming a clip that was not added.
        Assert.Throws<ArgumentException>(() => new AnimationTrack("", TrackTarget.LocalScale, [new(1, Vector3.Zero), new(0.5f, Vector3.One)]));
        Assert.Throws<ArgumentException>(() => new AnimationTrack("", TrackTarget.LocalScale, []));
        Assert.Throws<ArgumentException>(() => new AnimatorController().Add(new AnimationClip("a", true)).When("state", 1, "b"));
    }

    [Fact]
    public void PlayingAllocatesNothingPerFrame()
    {
        var figures = new List<Animator>();
        for (var i = 0; i < 20; i++)
            figures.Add(MakeFigure().Animator);
        // Alternates states 1 and 2, so half the figures wave and half walk.
        for (var i = 0; i < figures.Count; i++)
            figures[i].SetInteger("state", 1 + i % 2);
        // The first second lets one-time costs such as JIT compilation happen before the count
        // begins.
        _stage.Seconds(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Seconds(4);
        // Four seconds count as 200 frames of 0.02 s. The limit is for all twenty figures together
        // and lies below the 24 bytes of the smallest object on 64-bit .NET, so even one
        // allocation a frame would fail.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 200.0;
        Assert.True(perFrame < 16, $"{perFrame:0} bytes a frame");
    }
}
