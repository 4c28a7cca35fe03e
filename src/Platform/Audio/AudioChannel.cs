namespace Farelane.Platform.Audio;

/// <summary>The mixer's groups, each with its own volume under the master.</summary>
public enum AudioChannel
{
    Effects,
    Engine,
    Music,
    Count,
}
