namespace Farelane.Platform.Audio;

/// <summary>A sound computed as it plays (an engine, a whine): an audio source plays it instead of a clip.</summary>
public interface IAudioGenerator
{
    /// <summary>Writes the next samples (mono, −1..1) over the whole buffer.</summary>
    void Render(Span<float> buffer, int sampleRate);
}
