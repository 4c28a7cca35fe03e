using Farelane.Platform;
using Farelane.Platform.Audio;

namespace Farelane.Game.Vehicles;

/// <summary>
/// An engine's sound on a car: the car writes what the engine does (revs, speed, pedal, gear
/// changes) and the synthesiser turns it into sound through the audio source on the same object.
/// </summary>
public abstract class EngineSoundBase : Behaviour, IAudioGenerator
{
    /// <summary>Engine revs per minute now.</summary>
    public float Rpm;

    /// <summary>Road speed now, in the car's own speed figure.</summary>
    public float Speed;

    public float TopSpeed = 200;

    /// <summary>Revs where the limiter cuts the ignition.</summary>
    public float RevLimit = 6800;

    public bool GasPedalPressed;
    public bool Reversing;

    /// <summary>A gear change is under way: the sound dips and the pedal is off.</summary>
    public bool Shifting;

    /// <summary>Whether this engine has a reverse-gear whine; the car reads it before asking for one.</summary>
    public bool ReverseGearSoundEnabled = true;

    public float IdleRpm = 800;

    private EngineSynth? _synth;
    private AudioSource? _source;

    public EngineSynth Synth => _synth ??= CreateSynth();

    /// <summary>The looping source this engine plays through.</summary>
    public AudioSource? Source => _source;

    protected abstract EngineSynth CreateSynth();

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.Generator = this;
        _source.Loop = true;
        _source.Channel = AudioChannel.Engine;
    }

    protected override void OnEnable()
    {
        if (_source != null && !_source.IsPlaying)
            _source.Play();
    }

    protected override void OnDisable() => _source?.Stop();

    public void Render(Span<float> buffer, int sampleRate)
    {
        var synth = Synth;
        synth.IdleRpm = IdleRpm;
        synth.Render(buffer, sampleRate, new EngineInputs(Rpm, Speed, TopSpeed, RevLimit, GasPedalPressed, Reversing && ReverseGearSoundEnabled, Shifting));
    }
}
