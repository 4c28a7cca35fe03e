namespace Farelane.Platform.Audio;

/// <summary>
/// No device: nothing is heard, but every source keeps its state (playing, pitch, volume, time),
/// which the sources advance themselves, so the game behaves as it does with sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public SilentAudioBackend(string? reason = null) => Reason = reason;

    /// <summary>Why there is no sound, when a device was asked for and failed; null when none was asked for.</summary>
    public string? Reason { get; }

    public bool IsDevice => false;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
