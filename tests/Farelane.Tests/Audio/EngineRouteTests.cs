/*
 * Covers the way from a car's drive state to the engine sound heard from it. CarRig builds a named
 * car; on some cars a bridge on the root passes revs, pedal, reverse and shift cues to a
 * synthesiser, on others SimpleEngineAudio bends the pitch of a looping clip. Tests either drive
 * the car, or switch its controls off and set the revs by hand, since a running drive model would
 * overwrite them. Cues are timed in steps of simulated time, so the length of each Drive call
 * matters.
 */
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;
using Farelane.Scenes.Sounds;

namespace Farelane.Tests.Audio;

public class EngineRouteTests
{
    /// <summary>
    /// Reflection reaches the setter even where it is not public, and nameof keeps the lookup in
    /// step if the property is renamed.
    /// </summary>
    private static void SetRevs(CarController car, float revs) =>
        typeof(CarController).GetProperty(nameof(CarController.Revs))!.SetValue(car, revs);

    /// <summary>
    /// Looking for the base type finds the full and the mobile synthesiser alike, so the tests need
    /// not know which one a car carries.
    /// </summary>
    private static EngineSoundBase Synth(CarRig rig) => rig.Car.Root.GetComponent<EngineSoundBase>()!;

    [Theory]
    [InlineData("ProvingFour", typeof(EngineSoundBridge), typeof(EngineSound))]
    [InlineData("ProvingRear", typeof(LightEngineSoundBridge), typeof(MobileEngineSound))]
    public void WithTheDefaultsHalfRevsAreHeardAs3500RpmUnderALimitOf6800(string carName, Type bridge, Type synth)
    {
        using var rig = new CarRig(carName);
        // Compares exact types, so a bridge derived from the expected one would not count, and
        // SingleOrDefault throws if the car carries two.
        Assert.NotNull(rig.Car.Root.Behaviours.SingleOrDefault(b => b.GetType() == bridge));
        var sound = Synth(rig);
        Assert.IsType(synth, sound);
        rig.Steps(1);
        Assert.Equal(6800, sound.RevLimit);
        Assert.Equal(rig.Tuning.TopSpeed, sound.TopSpeed);

        // The drive model stops computing revs while its controls are off, so they stay as set.
        rig.Car.Control.Enabled = false;
        SetRevs(rig.Controller, 0.5f);
        rig.Controller.TopSpeed = 40; // a cruise control lowering it later is not passed on
        rig.Steps(1);
        Assert.Equal(3500, sound.Rpm, 3);
        Assert.Equal(rig.Tuning.TopSpeed, sound.TopSpeed);
    }

    [Fact]
    public void TheFourWheelDriveCarCuesAShiftOfAFifthOfASecondIntoReverseAndBackIntoDrive()
    {
        using var rig = new CarRig("ProvingFour");
        var bridge = rig.Car.Root.GetComponent<EngineSoundBridge>()!;
        var sound = Synth(rig);

        rig.Drive(1, 0.5f); // the first forward drive cues a shift too
        // Half a second off the throttle outlasts the first cue, so the next one measured belongs
        // to the change into reverse alone.
        rig.Drive(0, 0.5f);
        Assert.False(bridge.ChangingGear);
        Assert.Equal(0, bridge.GearNum); // slow enough that the gear counter stays in first

        rig.Car.Gear.Value = 0;
        Assert.Equal(0.2, CueSeconds(rig, bridge), 6);
        Assert.True(sound.Reversing);
        Assert.True(sound.GasPedalPressed);

        rig.Drive(0, 0.5f);
        rig.Car.Gear.Value = 1;
        Assert.Equal(0.2, CueSeconds(rig, bridge), 6);
        Assert.False(sound.Reversing);
    }

    // Holds the throttle and measures how long the bridge's cue lasts from the first frame.
    private static double CueSeconds(CarRig rig, EngineSoundBridge bridge)
    {
        rig.Drive(1, 0.02f);
        Assert.True(bridge.ChangingGear, "no cue on the change of drive direction");
        // The first frame is already inside the cue, so the count starts at one frame and grows
        // only while a further frame still shows it: ten frames give 0.2 s. The limit of 2 s ends
        // the loop if the cue never clears, and the caller's comparison then fails.
        var seconds = 0.02;
        while (bridge.ChangingGear && seconds < 2)
        {
            rig.Drive(1, 0.02f);
            if (bridge.ChangingGear)
                seconds += 0.02;
        }
        return seconds;
    }

    [Theory]
    [InlineData("ProvingFour", ReleaseGasPedal.True, false)]
    [InlineData("ProvingFour", ReleaseGasPedal.False, true)]
    [InlineData("ProvingRear", null, false)] // the lighter bridge always releases it
    public void UnderAHeldThrottleThePedalIsHeardReleasedDuringACueOnlyWhenAsked(string carName, ReleaseGasPedal? release, bool heardDuringCue)
    {
        using var rig = new CarRig(carName);
        // A null case leaves the car as built, because the lighter route has no EngineSoundBridge
        // to set.
        if (release is { } r)
            rig.Car.Root.GetComponent<EngineSoundBridge>()!.ReleaseGasPedalAtShifting = r;
        var sound = Synth(rig);

        // Frame 1 starts the cue (the first forward drive); frames 2 to 10 are inside it; 11 after.
        var heard = new List<(bool Shifting, bool Pedal)>();
        for (var i = 0; i < 12; i++)
        {
            rig.Drive(1, 0.02f);
            heard.Add((sound.Shifting, sound.GasPedalPressed));
        }
        // Skips frame 1 and takes frames 2 to 10. Frame 11, where the cue runs out, is not
        // checked; the last entry, frame 12, must show the cue over and the pedal pressed again.
        Assert.All(heard.Skip(1).Take(9), h => Assert.Equal((true, heardDuringCue), h));
        Assert.Equal((false, true), heard[^1]);
    }

    [Fact]
    public void OverlappingCuesEachClearTheFlagWhenTheirOwnWaitEnds()
    {
        using var rig = new CarRig("ProvingFour");
        var bridge = rig.Car.Root.GetComponent<EngineSoundBridge>()!;
        rig.Drive(1, 0.02f); // cue A, from the first forward drive
        rig.Drive(1, 0.1f);
        Assert.Equal(0, bridge.GearNum);
        rig.Body.Velocity = new System.Numerics.Vector3(0, 0, 12); // fast enough for second gear: cue B
        rig.Drive(1, 0.02f);
        // Gears count from zero, so 1 is second gear. Both cues are running here, because a new
        // one does not cancel the one before.
        Assert.Equal((1, 2), (bridge.GearNum, bridge.RunningCues));

        // This brings the time to 0.02 + 0.1 + 0.02 + 0.08 = 0.22 s, past A's 0.2 s. B began some
        // 0.12 s after A and so has about that much left.
        rig.Drive(1, 0.08f); // A's wait is over; B still runs, but the flag is down
        Assert.False(bridge.ChangingGear);
        Assert.Equal(1, bridge.RunningCues);
    }

    /// <summary>
    /// Revs of 0 and 2 land on the two ends of the clamp, 0.6 and 2.5; only revs of 1 show a value
    /// from between them.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.0f)]
    [InlineData(0f, 0.6f)] // the lower clamp, not 0.5
    [InlineData(2f, 2.5f)]
    public void TheSimpleEngineAimsItsPitchAtTheRevsWithinItsClamp(float revs, float target) =>
        Assert.Equal(target, SimpleEngineAudio.TargetPitch(revs, 1, 0.5f), 5);

    [Fact]
    public void TheSimpleEngineClosesMostOfTheGapEachFrameAndHoldsTheCruiseRevs()
    {
        using var rig = new CarRig("ProvingFront");
        var source = rig.Car.Root.GetComponent<AudioSource>()!;
        Assert.NotNull(rig.Car.Root.GetComponent<SimpleEngineAudio>());
        Assert.Equal(GameSounds.EngineLoop, source.Clip);
        Assert.True(source.IsPlaying && source.Loop);

        rig.Car.Control.Enabled = false;
        SetRevs(rig.Controller, 0.1f);
        rig.Controller.IsAutoCruising = true;
        rig.Controller.CruiseRevs = 1; // target 2.0, whatever the real revs
        source.Pitch = 0.6f;
        rig.Steps(1);
        // Each frame closes 80% of the gap. From 0.6 towards 2.0 the gap is 1.4, so the first
        // frame reaches 0.6 + 1.12 = 1.72; the second leaves 20% of 20%, or 4%, and reaches 1.944.
        Assert.Equal(0.6f + (1.4f * 0.8f), source.Pitch, 4);
        rig.Steps(1);
        Assert.Equal(2.0f - (1.4f * 0.04f), source.Pitch, 4);
    }

    /// <summary>
    /// Zero divided by zero is NaN in float arithmetic, and clamping does not remove a NaN, so a
    /// zero divisor needs its own handling to end at 0.6.
    /// </summary>
    [Fact]
    public void AZeroPitchDivisorKeepsTheLowestPitchInsteadOfNoPitch() =>
        Assert.Equal(0.6f, SimpleEngineAudio.TargetPitch(0, 0, 0.5f));

    /// <summary>
    /// The names come from the bundled car file, so a car added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> AllCars() => [.. Farelane.Scenes.Vehicles.CarTuningFile.LoadBundled("cars.json").Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(AllCars))]
    public void EveryCarIsHeardThroughExactlyOneRoutePlayingFromItsRoot(string carName)
    {
        using var rig = new CarRig(carName);
        rig.Drive(1, 0.1f);
        var root = rig.Car.Root;
        // A car with none of these would be silent, and one with two would sound its engine twice,
        // so exactly one may be present.
        var routes = new Behaviour?[] { root.GetComponent<SimpleEngineAudio>(), root.GetComponent<EngineSoundBridge>(), root.GetComponent<LightEngineSoundBridge>() };
        Assert.Single(routes, r => r != null);
        var source = root.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying && source.Loop, $"{carName}'s engine is not playing");
    }

    [Fact]
    public void TheTyresSquealWithTheBuiltInSkidClip()
    {
        using var rig = new CarRig("ProvingRear");
        var effect = rig.Controller.WheelEffects[2];
        // The effect is started by hand, so no skid has to be driven. Comparing with the
        // registered clip shows that the name set on the source leads to the skid sound.
        effect.PlayAudio();
        var clip = effect.Audio!.CurrentClip();
        Assert.NotNull(clip);
        Assert.Same(AudioClips.Find(GameSounds.Skid), clip);
    }
}
