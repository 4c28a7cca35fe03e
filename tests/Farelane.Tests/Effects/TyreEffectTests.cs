/*
 * Checks the smoke, skid marks and skid sound that a TyreEffect on a wheel produces. Rolling
 * builds a car on the ground and gets it moving; the tests then call the effect by hand, step the
 * physics and read the outcome from the scene's SkidMarks and TyreSmoke systems. Marks and smoke
 * depend on the wheel's ground contact, so the car must have settled and been stepped before
 * anything is emitted.
 */
using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform.Audio;
using Farelane.Scenes.Sounds;

namespace Farelane.Tests.Effects;

[Collection(AllocationChecks.Name)]
public class TyreEffectTests
{
    /// <summary>
    /// The caller takes over the returned stage and must dispose of it. The one-second run lets the
    /// car drop from 0.7 m and settle on its wheels before it is pushed to 10 m/s along +Z.
    /// </summary>
    private static (Stage F, BoxCar Car, TyreEffect Effect) Rolling()
    {
        var f = new Stage();
        f.Ground();
        var car = new BoxCar(f, new Vector3(0, 0.7f, 0));
        var effect = car.Wheels[0].GameObject.AddComponent<TyreEffect>();
        f.Seconds(1);
        car.Body.Velocity = new Vector3(0, 0, 10);
        f.Steps(1); // the contact is probed before the step moves the car: let it start rolling
        return (f, car, effect);
    }

    [Fact]
    public void SmokeEachStepLaysOneContinuousMarkThatEndsOnRequest()
    {
        var (f, _, effect) = Rolling();
        using var fixture = f;
        var marks = f.Scene.System<SkidMarks>();
        var smoke = f.Scene.System<TyreSmoke>();
        for (var i = 0; i < 10; i++)
        {
            effect.EmitTyreSmoke();
            f.Steps(1);
        }
        Assert.True(effect.Skidding);
        Assert.Equal(10, smoke.LiveCount);
        // Ten anchors 0.2 m apart join into nine quads along the wheel's path, on the ground.
        Assert.Equal(9, marks.Quads.Length);
        // A copy, because the last of these nine quads is compared with a tenth one laid further
        // down.
        var quads = marks.Quads.ToArray();
        for (var i = 1; i < quads.Length; i++)
            Assert.Equal(quads[i - 1].LeftEnd, quads[i].LeftStart);
        Assert.All(quads, q =>
        {
            Assert.InRange(q.LeftStart.Y, 0, 0.05f);
            Assert.Equal(effect.SkidWidth, Vector3.Distance(q.LeftEnd, q.RightEnd), 3);
            // The middle of the mark must lie at the wheel's own X, -0.8, to one decimal.
            Assert.Equal(-0.8f, (q.LeftEnd.X + q.RightEnd.X) / 2, 1);
        });

        effect.EndSkidTrail();
        Assert.False(effect.Skidding);
        f.Steps(3);
        // After the trail has ended, the first emission sets a fresh anchor and the second joins
        // to it, so two calls add one quad: 9 + 1 = 10. The new quad must not start where the old
        // trail stopped, or a mark would bridge the gap.
        effect.EmitTyreSmoke();
        f.Steps(1);
        effect.EmitTyreSmoke();
        Assert.Equal(10, marks.Quads.Length);
        Assert.NotEqual(quads[^1].LeftEnd, marks.Quads[9].LeftStart);

        // Nothing is emitted any more, so two seconds must be enough for the remaining puffs to
        // die out.
        f.Seconds(2);
        Assert.Equal(0, smoke.LiveCount);
    }

    [Fact]
    public void TheSkidSoundLoopsUntilStoppedAndNoSmokeComesOffTheGround()
    {
        var (f, car, effect) = Rolling();
        using var fixture = f;
        Assert.False(effect.PlayingAudio);
        effect.PlayAudio();
        var source = effect.GameObject.GetComponent<AudioSource>()!;
        Assert.True(effect.PlayingAudio);
        Assert.True(source.Loop);
        Assert.Equal("Skid", source.Clip);
        // A second call while the sound is playing must not restart it, so the play count stays at
        // 1.
        effect.PlayAudio();
        Assert.Equal(1, source.PlayCount);
        effect.StopAudio();
        Assert.False(effect.PlayingAudio);

        // Thirty metres up there is no ground to touch. The steps let the contact probe notice
        // that before smoke is asked for.
        car.Body.Transform.Position = new Vector3(0, 30, 0);
        f.Steps(2);
        effect.EmitTyreSmoke();
        Assert.False(effect.Skidding);
        Assert.Equal(0, f.Scene.System<TyreSmoke>().LiveCount);
    }

    [Fact]
    public void EverythingAWheelspinNeedsIsMadeWithTheWheelSoTheFirstOneAllocatesNothing()
    {
        GameSounds.Load(); // as the car's builder does at load
        var f = new Stage();
        using var fixture = f;
        f.Ground();
        var car = new BoxCar(f, new Vector3(0, 0.7f, 0));
        // The scene has no skid mark system until the effect is added to the wheel; adding it must
        // create both systems, so that their cost falls at load time.
        Assert.Null(f.Scene.FindSystem<SkidMarks>());
        var effect = car.Wheels[0].GameObject.AddComponent<TyreEffect>();
        Assert.NotNull(f.Scene.FindSystem<SkidMarks>());
        Assert.NotNull(f.Scene.FindSystem<TyreSmoke>());
        f.Seconds(1);
        car.Body.Velocity = new Vector3(0, 0, 10);
        f.Steps(1);

        // There is no warm-up call here, since the very first wheelspin is what is measured. The
        // asserts come after the second reading to keep their own allocations out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        effect.EmitTyreSmoke();
        effect.PlayAudio();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(effect.Skidding && effect.PlayingAudio);
        Assert.Same(AudioClips.Find(GameSounds.Skid), effect.Audio!.CurrentClip());
    }
}
