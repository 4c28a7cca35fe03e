using Farelane.Platform.Audio;

namespace Farelane.Game.Vehicles;

/// <summary>
/// An engine made from first principles. A four-stroke four-cylinder fires twice a revolution,
/// so its tone sits on f = rpm / 60 × 2 and that frequency's harmonics; layers of harmonics are
/// mixed by revs, the pedal brightens and strengthens them, and each firing varies a little.
/// Intake hiss pulses with the firing, an exhaust resonance colours the tone, wind rises with
/// speed. At the rev limit the ignition cuts in bursts, a shift dips the sound, and in reverse a
/// gear whine climbs with speed. No allocation while rendering.
/// </summary>
public sealed class EngineSynth
{
    public const int MaxHarmonics = 12;

    private const int ControlBlock = 32;
    private const float TwoPi = MathF.PI * 2;

    private readonly EngineLayer[] _layers;
    private readonly float[] _amps = new float[MaxHarmonics];
    private readonly float[] _target = new float[MaxHarmonics];
    private readonly int _harmonics;

    private Noise _noise = new(101);
    private LowPass _intake = new(1500);
    private LowPass _wind = new(400);
    private BandPass _exhaust = new(95, 1.2f);
    private double _phase;
    private double _crank;
    private double _whinePhase;
    private float _rpm;
    private float _load;
    private float _gain;
    private float _shift = 1;
    private float _gate = 1;
    private float _whine;
    private float _whineFrequency = 400;
    private float _firingJitter = 1;
    private int _limiterClock;

    public EngineSynth(EngineLayer[] layers, bool intakeAndExhaust = true)
    {
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Length == 0)
            throw new ArgumentException("An engine sound needs at least one layer.", nameof(layers));
        _layers = layers;
        foreach (var layer in layers)
            _harmonics = Math.Max(_harmonics, layer.Harmonics.Length);
        IntakeAndExhaust = intakeAndExhaust;
    }

    /// <summary>Revs of the engine at rest; the layers are placed between these and the rev limit.</summary>
    public float IdleRpm { get; set; } = 800;

    /// <summary>Whether the intake hiss and the exhaust resonance are rendered (the lighter variant leaves them out).</summary>
    public bool IntakeAndExhaust { get; }

    /// <summary>Overall level before the soft limiter.</summary>
    public float Level { get; set; } = 0.45f;

    public int LayerCount => _layers.Length;

    /// <summary>Writes the next samples for the given inputs.</summary>
    public void Render(Span<float> buffer, int sampleRate, in EngineInputs inputs)
    {
        var rate = (float)sampleRate;
        var rpmTarget = float.IsFinite(inputs.Rpm) ? Math.Clamp(inputs.Rpm, 0, 15000) : 0;
        var running = rpmTarget > 50;
        var limit = inputs.RevLimit > IdleRpm ? inputs.RevLimit : 0;
        var atLimit = limit > 0 && rpmTarget >= limit;
        var loadTarget = inputs.GasPedalPressed && !inputs.Shifting ? 1f : 0f;
        var speed = float.IsFinite(inputs.Speed) ? MathF.Abs(inputs.Speed) : 0;
        var speedShare = inputs.TopSpeed > 0 ? Math.Clamp(speed / inputs.TopSpeed, 0, 1.2f) : 0;
        var whineTarget = inputs.Reversing ? 0.04f + (0.16f * MathF.Min(speed / 15, 1)) : 0;
        var whineFrequencyTarget = 380 + (30 * MathF.Min(speed, 60));

        var kRpm = Coefficient(0.04f, rate);
        var kLoad = Coefficient(0.06f, rate);
        var kGain = Coefficient(0.05f, rate);
        var kShift = Coefficient(0.015f, rate);
        var kGate = Coefficient(0.003f, rate);
        var kWhine = Coefficient(0.08f, rate);
        var cutPeriod = (int)(0.1f * rate);
        var cutLength = (int)(0.045f * rate);

        for (var start = 0; start < buffer.Length; start += ControlBlock)
        {
            var end = Math.Min(start + ControlBlock, buffer.Length);
            var revs = limit > 0 ? (_rpm - IdleRpm) / (limit - IdleRpm) : (_rpm - IdleRpm) / 6000;
            revs = Math.Clamp(revs, 0, 1.2f);
            MixLayers(revs, _load);
            var roughness = 0.1f - (0.07f * MathF.Min(revs, 1));
            var halfOrder = (0.22f * (1 - MathF.Min(revs * 1.5f, 1))) + (0.12f * (1 - _load));
            if (IntakeAndExhaust)
                _intake.SetCutoff(1200 + (2.5f * _rpm), sampleRate);
            var level = Level * (0.55f + (0.45f * _load)) * (0.6f + (0.4f * MathF.Min(revs, 1)));

            for (var i = start; i < end; i++)
            {
                _rpm += (rpmTarget - _rpm) * kRpm;
                _load += (loadTarget - _load) * kLoad;
                _gain += ((running ? 1 : 0) - _gain) * kGain;
                _shift += ((inputs.Shifting ? 0.4f : 1) - _shift) * kShift;

                var gateTarget = 1f;
                if (atLimit)
                {
                    gateTarget = _limiterClock < cutLength ? 0.12f : 1;
                    _limiterClock = (_limiterClock + 1) % cutPeriod;
                }
                else
                {
                    _limiterClock = 0;
                }
                _gate += (gateTarget - _gate) * kGate;

                for (var k = 0; k < _harmonics; k++)
                    _amps[k] += (_target[k] - _amps[k]) * 0.002f;

                var firing = _rpm / 30;
                _phase += firing / rate;
                if (_phase >= 1)
                {
                    _phase -= Math.Floor(_phase);
                    _firingJitter = 1 + (roughness * _noise.Next());
                }
                _crank += firing / (2 * rate);
                if (_crank >= 1)
                    _crank -= Math.Floor(_crank);

                // Harmonics by the sine recurrence: one sin/cos pair a sample.
                var (s1, c1) = MathF.SinCos(TwoPi * (float)_phase);
                var twoCos = 2 * c1;
                var previous = 0f;
                var current = s1;
                var tone = _amps[0] * s1;
                for (var k = 1; k < _harmonics; k++)
                {
                    var next = (twoCos * current) - previous;
                    previous = current;
                    current = next;
                    tone += _amps[k] * next;
                }
                tone = (tone * _firingJitter) + (halfOrder * MathF.Sin(TwoPi * (float)_crank));

                var noise = _noise.Next();
                var x = tone;
                if (IntakeAndExhaust)
                {
                    var pulse = 0.5f + (0.5f * c1);
                    x += _intake.Process(noise) * pulse * (0.25f + (0.75f * _load)) * 0.35f;
                    x += _exhaust.Process(tone) * 0.35f;
                }
                else
                {
                    x += noise * 0.02f;
                }
                x += _wind.Process(_noise.Next()) * speedShare * speedShare * 0.6f;

                _whine += (whineTarget - _whine) * kWhine;
                _whineFrequency += (whineFrequencyTarget - _whineFrequency) * kWhine;
                var whine = 0f;
                if (_whine > 1e-4f)
                {
                    _whinePhase += _whineFrequency / rate;
                    if (_whinePhase >= 1)
                        _whinePhase -= Math.Floor(_whinePhase);
                    var w = TwoPi * (float)_whinePhase;
                    whine = _whine * (MathF.Sin(w) + (0.3f * MathF.Sin(2 * w)));
                }

                buffer[i] = SoftClip((x * level * _gain * _shift * _gate) + (whine * _gain));
            }
        }
    }

    private void MixLayers(float revs, float load)
    {
        Array.Clear(_target);
        var total = 0f;
        for (var l = 0; l < _layers.Length; l++)
            total += _layers[l].Weight(revs);
        if (total <= 0)
            return;
        // Off the pedal the upper harmonics fall away: the same engine, duller.
        var brightness = 0.45f + (0.55f * load);
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            var w = layer.Weight(revs) / total;
            if (w <= 0)
                continue;
            var h = layer.Harmonics;
            for (var k = 0; k < h.Length; k++)
                _target[k] += w * h[k] * (k < 2 ? 1 : brightness);
        }
    }

    /// <summary>Per-sample factor of a one-pole smoother with the given time constant.</summary>
    private static float Coefficient(float seconds, float rate) => 1 - MathF.Exp(-1 / (seconds * rate));

    /// <summary>A smooth limiter (a rational tanh): never past ±1, near linear when quiet.</summary>
    private static float SoftClip(float x)
    {
        if (!float.IsFinite(x))
            return 0;
        if (x > 3)
            return 1;
        if (x < -3)
            return -1;
        var x2 = x * x;
        return x * (27 + x2) / (27 + (9 * x2));
    }
}
