namespace Farelane.Platform.Audio;

/// <summary>A mono sound held as samples in −1..1, made in code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length == 0)
            throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
