using System.Runtime.CompilerServices;

namespace Farelane.Platform.Audio;

/// <summary>
/// The engine's sound: every enabled audio source, the master volume, one-shots, and the mix of
/// all of them into one mono buffer for the backend to play. One per engine.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>The largest block a backend may ask for at once.</summary>
    public const int MaxBlock = 8192;

    private const int MaxOneShots = 16;

    private static readonly ConditionalWeakTable<Engine, AudioMixer> Mixers = new();

    private readonly List<AudioSource> _sources = new(64);
    private readonly float[] _scratch = new float[MaxBlock];
    private readonly OneShot[] _oneShots = new OneShot[MaxOneShots];
    private int _oneShotCount;
    private float _volume = 1;
    private float _master = 1;
    private readonly float[] _channels = [1, 1, 1];

    private struct OneShot
    {
        public AudioClip Clip;
        public double Cursor;
        public float Pitch;
        public float Gain;
    }

    /// <summary>The mixer of an engine, made on first use.</summary>
    public static AudioMixer For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Mixers.GetValue(engine, static _ => new AudioMixer());
    }

    /// <summary>Master volume, 0 (off) to 1 (on); the settings set it.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>The master level, 0 to 1, under the sound switch's <see cref="Volume"/>.</summary>
    public float Master
    {
        get => _master;
        set => _master = Level(value);
    }

    public float ChannelVolume(AudioChannel channel) => _channels[(int)channel];

    /// <summary>A group's volume, 0 to 1; heard from the next block mixed.</summary>
    public void SetChannelVolume(AudioChannel channel, float volume) => _channels[(int)channel] = Level(volume);

    private static float Level(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);

    /// <summary>Where the mix is heard; silent until the desktop opens a device.</summary>
    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Where spatial sources are heard from; none hears every source at its own volume.</summary>
    public AudioListener? Listener { get; internal set; }

    public int ActiveOneShots => _oneShotCount;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    /// <summary>Plays a clip once, unattached; the oldest gives way when too many overlap.</summary>
    public void PlayOneShot(string clip, float volume = 1, float pitch = 1)
    {
        var found = AudioClips.Find(clip);
        if (found == null || !(volume > 0) || !(pitch > 0))
            return;
        if (_oneShotCount == MaxOneShots)
        {
            Array.Copy(_oneShots, 1, _oneShots, 0, MaxOneShots - 1);
            _oneShotCount--;
        }
        _oneShots[_oneShotCount++] = new OneShot { Clip = found, Cursor = 0, Pitch = MathF.Min(pitch, 8), Gain = MathF.Min(volume, 1) };
    }

    /// <summary>Mixes the next samples of everything that plays into the buffer, −1..1.</summary>
    public void Render(Span<float> output)
    {
        if (output.Length > MaxBlock)
            throw new ArgumentException($"Mix at most {MaxBlock} samples at once.", nameof(output));
        output.Clear();
        var master = _volume * _master;
        for (var i = 0; i < _sources.Count; i++)
            MixSource(_sources[i], output, master);
        MixOneShots(output, master * _channels[(int)AudioChannel.Effects]);
        for (var i = 0; i < output.Length; i++)
            output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void MixSource(AudioSource source, Span<float> output, float master)
    {
        if (!source.IsPlaying)
            return;
        if (source.MixedPlayCount != source.PlayCount)
        {
            // A fresh Play: start where the source's clock says it is (the start, unless it was moved).
            source.MixedPlayCount = source.PlayCount;
            source.Cursor = source.Time * (double)SampleRate;
        }
        var gain = source.Mute ? 0 : Math.Clamp(source.Volume, 0, 1) * master * _channels[(int)source.Channel] * source.DistanceGain(Listener);
        if (source.Generator != null)
        {
            var block = _scratch.AsSpan(0, output.Length);
            source.Generator.Render(block, SampleRate);
            if (gain <= 0)
                return;
            for (var i = 0; i < output.Length; i++)
                output[i] += block[i] * gain;
            return;
        }
        var clip = source.CurrentClip();
        if (clip == null || source.Cursor < 0)
            return;
        var done = !AddClip(clip, ref source.Cursor, source.EffectivePitch, gain, source.Loop, output);
        if (done)
            source.Cursor = -1; // played out; the clock stops the source on its own frame
    }

    private void MixOneShots(Span<float> output, float master)
    {
        var kept = 0;
        for (var i = 0; i < _oneShotCount; i++)
        {
            ref var shot = ref _oneShots[i];
            if (AddClip(shot.Clip, ref shot.Cursor, shot.Pitch, shot.Gain * master, false, output))
                _oneShots[kept++] = shot;
        }
        for (var i = kept; i < _oneShotCount; i++)
            _oneShots[i] = default;
        _oneShotCount = kept;
    }

    /// <summary>Adds a clip from the cursor on, resampled for pitch; false once a clip that does not loop has ended.</summary>
    private static bool AddClip(AudioClip clip, ref double cursor, float pitch, float gain, bool loop, Span<float> output)
    {
        var samples = clip.Samples;
        var length = samples.Length;
        var step = pitch * clip.SampleRate / (double)SampleRate;
        if (step <= 0)
            return true;
        var c = cursor;
        for (var i = 0; i < output.Length; i++)
        {
            if (c >= length)
            {
                if (!loop)
                {
                    cursor = c;
                    return false;
                }
                c %= length;
            }
            var index = (int)c;
            var frac = (float)(c - index);
            var next = index + 1 < length ? samples[index + 1] : loop ? samples[0] : 0;
            output[i] += (samples[index] + ((next - samples[index]) * frac)) * gain;
            c += step;
        }
        cursor = c;
        return true;
    }
}
