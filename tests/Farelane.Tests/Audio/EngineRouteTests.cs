/*
 * Checks the path from a car's drive state to the sound of its engine. CarRig builds a named car,
 * Drive holds a throttle for some seconds, and Engine.Frame advances one step. During a frame a
 * bridge component turns the controller's revs, gear and pedal into inputs for an EngineSoundBase,
 * while cars with CarAudio_New move an AudioSource's pitch instead. The tests set the drive state,
 * run frames, then read the sound component, so a value set after a frame is heard only from the
 * next one.
 */
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;
using Farelane.Scenes.Sounds;
using Farelane.Tests.Vehicle;

namespace Farelane.Tests.Audio;

public class EngineRouteTests
{
    /// <summary>
    /// Writes through reflection, which also reaches a setter that is not public. Naming the
    /// property with nameof turns a rename into a compile error instead of a null at run time.
    /// </summary>
    private static void SetRevs(CarController car, float revs) =>
        typeof(CarController).GetProperty(nameof(CarController.Revs))!.SetValue(car, revs);

    /// <summary>
    /// Looks the component up by its base type, so one helper serves cars with either synthesiser.
    /// </summary>
    private static EngineSoundBase Synth(CarRig rig) => rig.Car.Root.GetComponent<EngineSoundBase>()!;

    [Theory]
    [InlineData("ProvingFour", typeof(SetRPMFromKestraCar), typeof(EngineSound))]
    [InlineData("ProvingRear", typeof(MobileSetRPMFromKestraCar), typeof(MobileEngineSound))]
    public void With_the_defaults_half_revs_are_heard_as_3500_rpm_under_a_limit_of_6800(string carName, Type bridge, Type synth)
    {
        using var rig = new CarRig(carName);
        // Compares exact types, so a subclass of the expected bridge does not count, and
        // SingleOrDefault throws if the car carries the same bridge twice.
        Assert.NotNull(rig.Car.Root.Behaviours.SingleOrDefault(b => b.GetType() == bridge));
        var sound = Synth(rig);
        Assert.IsType(synth, sound);
        // The limit and top speed are read from the sound only after this frame, once the bridge
        // has had a chance to run.
        rig.Engine.Frame(0.02);
        Assert.Equal(6800, sound.RevLimit);
        Assert.Equal(rig.Tuning.TopSpeed, sound.TopSpeed);

        // The drive model stops computing revs while its controls are off, so they stay as set.
        rig.Car.Control.Enabled = false;
        SetRevs(rig.Controller, 0.5f);
        rig.Controller.m_Topspeed = 40; // a cruise control lowering it later is not passed on
        rig.Engine.Frame(0.02);
        Assert.Equal(3500, sound.Rpm, 3);
        Assert.Equal(rig.Tuning.TopSpeed, sound.TopSpeed);
    }

    [Fact]
    public void The_four_wheel_drive_car_cues_a_shift_of_a_fifth_of_a_second_into_reverse_and_back_into_drive()
    {
        using var rig = new CarRig("ProvingFour");
        var bridge = rig.Car.Root.GetComponent<SetRPMFromKestraCar>()!;
        var sound = Synth(rig);

        // Half a second outlasts the 0.2 s cue, so the flag is down again before the gear is
        // changed by hand.
        rig.Drive(1, 0.5f); // the first forward drive cues a shift too
        rig.Drive(0, 0.5f);
        Assert.False(bridge.changingGear);
        Assert.Equal(0, bridge.m_GearNum); // slow enough that the gear counter stays in first

        // Gear value 0 is reverse and 1 is drive. The cue starts only when throttle is applied in
        // the new direction, which CueSeconds does.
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
    private static double CueSeconds(CarRig rig, SetRPMFromKestraCar bridge)
    {
        // The starting frame counts as 0.02 s and each later frame that still shows the flag adds
        // 0.02. A cue seen on frames 1 to 10 thus gives 0.2, and the frame that finds it down adds
        // nothing.
        rig.Drive(1, 0.02f);
        Assert.True(bridge.changingGear, "no cue on the change of drive direction");
        var seconds = 0.02;
        // The 2 s cap ends the loop if the flag sticks, so the caller's comparison fails instead
        // of the test hanging.
        while (bridge.changingGear && seconds < 2)
        {
            rig.Drive(1, 0.02f);
            if (bridge.changingGear)
                seconds += 0.02;
        }
        return seconds;
    }

    [Theory]
    [InlineData("ProvingFour", ReleaseGasPedal.True, false)]
    [InlineData("ProvingFour", ReleaseGasPedal.False, true)]
    [InlineData("ProvingRear", null, false)] // the lighter bridge always releases it
    public void Under_a_held_throttle_the_pedal_is_heard_released_during_a_cue_only_when_asked(string carName, ReleaseGasPedal? release, bool heardDuringCue)
    {
        using var rig = new CarRig(carName);
        // A null release leaves the car as built. ProvingRear needs that, because it carries the
        // mobile bridge and has no such setting to change.
        if (release is { } r)
            rig.Car.Root.GetComponent<SetRPMFromKestraCar>()!.ReleaseGasPedalAtShifting = r;
        var sound = Synth(rig);

        // Frame 1 starts the cue (the first forward drive); frames 2 to 10 are inside it; 11 after.
        var heard = new List<(bool Shifting, bool Pedal)>();
        for (var i = 0; i < 12; i++)
        {
            rig.Drive(1, 0.02f);
            heard.Add((sound.Shifting, sound.GasPedalPressed));
        }
        // Skip(1).Take(9) picks frames 2 to 10. The last entry is frame 12, 0.24 s in, when the
        // cue is over and the pedal must be heard again.
        Assert.All(heard.Skip(1).Take(9), h => Assert.Equal((true, heardDuringCue), h));
        Assert.Equal((false, true), heard[^1]);
    }

    [Fact]
    public void Overlapping_cues_each_clear_the_flag_when_their_own_wait_ends()
    {
        using var rig = new CarRig("ProvingFour");
        var bridge = rig.Car.Root.GetComponent<SetRPMFromKestraCar>()!;
        rig.Drive(1, 0.02f); // cue A, from the first forward drive
        rig.Drive(1, 0.1f);
        Assert.Equal(0, bridge.m_GearNum);
        rig.Body.Velocity = new System.Numerics.Vector3(0, 0, 12); // fast enough for second gear: cue B
        rig.Drive(1, 0.02f);
        // The gear counter starts at 0, so 1 means second gear. Cue A is about 0.12 s old here,
        // which is why both cues are still running.
        Assert.Equal((1, 2), (bridge.m_GearNum, bridge.RunningCues));

        // This brings A to about 0.22 s, past its 0.2 s wait, while B is only about 0.1 s old.
        rig.Drive(1, 0.08f); // A's wait is over; B still runs, but the flag is down
        Assert.False(bridge.changingGear);
        Assert.Equal(1, bridge.RunningCues);
    }

    [Theory]
    [InlineData(1f, 2.0f)]
    [InlineData(0f, 0.6f)] // the lower clamp, not 0.5
    [InlineData(2f, 2.5f)]
    public void The_simple_engine_aims_its_pitch_at_the_revs_within_its_clamp(float revs, float target) =>
        Assert.Equal(target, CarAudio_New.TargetPitch(revs, 1, 0.5f), 5);

    [Fact]
    public void The_simple_engine_closes_most_of_the_gap_each_frame_and_holds_the_cruise_revs()
    {
        using var rig = new CarRig("ProvingFront");
        var source = rig.Car.Root.GetComponent<AudioSource>()!;
        Assert.NotNull(rig.Car.Root.GetComponent<CarAudio_New>());
        Assert.Equal(GameSounds.EngineLoop, source.Clip);
        Assert.True(source.IsPlaying && source.Loop);

        // With the controls on, the drive model would recompute the revs and overwrite the 0.1 set
        // next.
        rig.Car.Control.Enabled = false;
        SetRevs(rig.Controller, 0.1f);
        rig.Controller.isAutoCruising = true;
        rig.Controller.CruiseRevs = 1; // target 2.0, whatever the real revs
        source.Pitch = 0.6f;
        rig.Engine.Frame(0.02);
        // Each frame closes 80 % of the remaining gap. From 0.6 towards 2.0 the gap is 1.4, so the
        // first frame gives 1.72 and the second leaves 0.056, giving 1.944.
        Assert.Equal(0.6f + (1.4f * 0.8f), source.Pitch, 4);
        rig.Engine.Frame(0.02);
        Assert.Equal(2.0f - (1.4f * 0.04f), source.Pitch, 4);
    }

    /// <summary>
    /// In float arithmetic 0 / 0 is NaN, and NaN passes through Math.Clamp unchanged, so a clamp
    /// alone would not yield 0.6.
    /// </summary>
    [Fact]
    public void A_zero_pitch_divisor_keeps_the_lowest_pitch_instead_of_no_pitch() =>
        Assert.Equal(0.6f, CarAudio_New.TargetPitch(0, 0, 0.5f));

    /// <summary>
    /// The names come from the bundled tuning file, so a car added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> AllCars() => [.. Farelane.Scenes.Vehicles.CarTuningFile.LoadBundled("cars.json").Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(AllCars))]
    public void Every_car_is_heard_through_exactly_one_route_playing_from_its_root(string carName)
    {
        using var rig = new CarRig(carName);
        rig.Drive(1, 0.1f);
        var root = rig.Car.Root;
        var routes = new Behaviour?[] { root.GetComponent<CarAudio_New>(), root.GetComponent<SetRPMFromKestraCar>(), root.GetComponent<MobileSetRPMFromKestraCar>() };
        // Fails on no route as well as on two, since two would sound the engine twice.
        Assert.Single(routes, r => r != null);
        var source = root.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying && source.Loop, $"{carName}'s engine is not playing");
    }

    [Fact]
    public void The_tyres_squeal_with_the_built_in_skid_clip()
    {
        using var rig = new CarRig("ProvingRear");
        var effect = rig.Controller.m_WheelEffects[2];
        // The clip is read only after PlayAudio. Assert.Same then demands the very instance that
        // AudioClips holds, not an equal copy.
        effect.PlayAudio();
        var clip = effect.Audio!.CurrentClip();
        Assert.NotNull(clip);
        Assert.Same(AudioClips.Find(GameSounds.Skid), clip);
    }
}
