namespace Farelane.Platform.Audio;

/// <summary>Where the mixed sound goes. The desktop gives a device; without one the silent backend stands in.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when the sound reaches a playback device.</summary>
    bool IsDevice { get; }

    /// <summary>Once per frame, after the engine frame: hands the device whatever it has room for.</summary>
    void Update();
}
