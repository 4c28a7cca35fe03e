/*
 * Renders the engine synthesiser straight into arrays, without a scene or mixer, and judges the
 * result by measured pitch and loudness. Make chooses the full or mobile layers, Steady fills in
 * constant inputs, and Render works through blocks and keeps only the end. A synthesiser carries
 * its state from one block to the next, so tests that compare two conditions build a new one for
 * each, while those that follow a change keep using the same one.
 */
using Farelane.Game.Vehicles;
using Farelane.Platform.Audio;

namespace Farelane.Tests.Audio;

public class EngineSynthTests
{
    private const int Rate = AudioMixer.SampleRate;

    private static EngineSynth Make(bool mobile) =>
        mobile ? new EngineSynth(EngineLayer.MobileSet(), intakeAndExhaust: false) : new EngineSynth(EngineLayer.FullSet());

    /// <summary>
    /// Everything but rpm and pedal stays fixed: speed 20, a rev limit of 6800, and neither
    /// reversing nor shifting.
    /// </summary>
    private static EngineInputs Steady(float rpm, bool gas = true) => new(rpm, 20, 110, 6800, gas, false, false);

    /// <summary>Renders the given seconds and returns the last part, after the smoothing has settled.</summary>
    private static float[] Render(EngineSynth synth, EngineInputs inputs, float seconds = 0.6f, float keep = 0.3f)
    {
        var all = new float[(int)(Rate * seconds)];
        // The sound is made in blocks, with a shorter last one when the length is not a multiple
        // of 1024.
        for (var start = 0; start < all.Length; start += 1024)
            synth.Render(all.AsSpan(start, Math.Min(1024, all.Length - start)), Rate, inputs);
        // The part kept may not be longer than the whole, or the range starts before the array and
        // throws.
        return all[^(int)(Rate * keep)..];
    }

    [Theory]
    [InlineData(false, 1000)]
    [InlineData(false, 2500)]
    [InlineData(false, 4000)]
    [InlineData(false, 6000)]
    [InlineData(true, 1000)]
    [InlineData(true, 4000)]
    [InlineData(true, 6000)]
    public void TheToneSitsOnTheFiringFrequencyOfAFourCylinder(bool mobile, float rpm)
    {
        var sound = Render(Make(mobile), Steady(rpm));
        // A four-stroke engine with four cylinders fires twice a turn: 6000 rpm is 100 turns a
        // second, so 200 Hz, with 4% or 8 Hz allowed either way.
        var firing = rpm / 60 * 2;
        Assert.Equal(firing, Signal.Fundamental(sound, Rate), firing * 0.04f);
    }

    [Fact]
    public void PitchRisesSteadilyWhileTheRevsClimb()
    {
        var synth = Make(false);
        var block = new float[Rate / 10];
        var last = 0f;
        for (var rpm = 1200; rpm <= 6400; rpm += 400)
        {
            // Each pass overwrites the block, so three tenths of a second go to settling at the
            // new revs and only the fourth is measured.
            for (var i = 0; i < 4; i++)
                synth.Render(block, Rate, Steady(rpm));
            var pitch = Signal.Fundamental(block, Rate);
            Assert.True(pitch > last, $"{rpm} rpm sounds at {pitch:0.0} Hz, not above {last:0.0} Hz");
            last = pitch;
        }
    }

    /// <summary>
    /// Covers revs far past the limit, exactly on it and below zero, NaN and infinity, and a speed,
    /// top value and limit of zero or less, since a single bad number could otherwise stay in the
    /// synthesiser's state.
    /// </summary>
    public static TheoryData<EngineInputs> Extremes() => new()
    {
        new EngineInputs(20000, 400, 110, 6800, true, true, false),
        new EngineInputs(float.NaN, float.NaN, 0, 0, true, true, true),
        new EngineInputs(float.PositiveInfinity, -50, -1, 6800, false, true, true),
        new EngineInputs(6800, 80, 110, 6800, true, false, false),
        new EngineInputs(-300, 0, 110, 6800, false, false, false),
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void WhateverTheInputsTheOutputIsFiniteAndNeverClips(EngineInputs inputs)
    {
        foreach (var mobile in new[] { false, true })
        {
            // Keeps the whole half second, so the start, before the smoothing has settled, is held
            // to the same bounds.
            var sound = Render(Make(mobile), inputs, 0.5f, 0.5f);
            Assert.All(sound, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) < 1));
        }
    }

    [Fact]
    public void AStoppedEngineFadesToSilence()
    {
        var synth = Make(false);
        // The result is dropped on purpose: this run only gets the engine sounding, so that the
        // next one has something to fade. Of its 0.6 s the last 0.1 s is measured, leaving half a
        // second for the fade.
        Render(synth, Steady(3000));
        var off = Render(synth, Steady(0, gas: false), 0.6f, 0.1f);
        Assert.True(Signal.Peak(off) < 1e-3f, $"peak {Signal.Peak(off)} after the engine stopped");
    }

    [Fact]
    public void AtTheRevLimitTheIgnitionCutsInBursts()
    {
        // Returns 1 for an even sound and nearly 0 when some window is almost silent. Complete
        // silence gives 0 / 0, a NaN, which fails both comparisons below. At 6700 rpm a window
        // holds about two firings, so the gaps between them do not read as cuts.
        static float Dips(float[] sound)
        {
            // Loudness in 10 ms windows: quietest against loudest.
            var window = Rate / 100;
            float min = float.MaxValue, max = 0;
            for (var s = 0; s + window <= sound.Length; s += window)
            {
                var rms = Signal.Rms(sound.AsSpan(s, window));
                min = MathF.Min(min, rms);
                max = MathF.Max(max, rms);
            }
            return min / max;
        }

        // 6700 is just under the limit of 6800 that Steady sets, so the two runs differ by 100 rpm
        // and by whether the limiter acts.
        var below = Render(Make(false), Steady(6700), 1, 0.5f);
        var at = Render(Make(false), Steady(6800), 1, 0.5f);
        Assert.True(Dips(below) > 0.5f, $"below the limit the sound dips to {Dips(below):P0}");
        Assert.True(Dips(at) < 0.3f, $"at the limit the sound only dips to {Dips(at):P0}");
    }

    [Fact]
    public void AGearChangeDipsTheSoundAndReleasingThePedalQuietensIt()
    {
        var pulling = Signal.Rms(Render(Make(false), Steady(4000)));
        var shifting = Signal.Rms(Render(Make(false), Steady(4000) with { Shifting = true }));
        var coasting = Signal.Rms(Render(Make(false), Steady(4000, gas: false)));
        Assert.True(shifting < pulling * 0.6f, $"shift {shifting:0.000} against {pulling:0.000}");
        Assert.True(coasting < pulling * 0.8f, $"off the pedal {coasting:0.000} against {pulling:0.000}");
    }

    [Fact]
    public void InReverseAGearWhineClimbsWithSpeed()
    {
        // The synthesiser is deterministic, so the difference of two runs that differ only in
        // reversing is the whine alone.
        var last = 0f;
        // The revs stay at 1500 while the speed changes, so a rising pitch can only come from the
        // speed.
        foreach (var speed in new[] { 2f, 8f, 16f })
        {
            var forward = Render(Make(false), new EngineInputs(1500, speed, 110, 6800, true, false, false));
            var reverse = Render(Make(false), new EngineInputs(1500, speed, 110, 6800, true, true, false));
            var whine = forward.Zip(reverse, (a, b) => b - a).ToArray();
            var pitch = Signal.ToneFrequency(whine, Rate);
            // Loudness is asserted ahead of pitch, because a pitch read from near silence means
            // nothing.
            Assert.True(Signal.Rms(whine) > 0.02f, $"no whine at speed {speed}");
            Assert.True(pitch > last + 50, $"the whine at speed {speed} is at {pitch:0} Hz, not above {last:0} Hz");
            last = pitch;
        }
    }
}
