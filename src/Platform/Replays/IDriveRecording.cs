namespace Farelane.Platform.Replays;

/// <summary>The drive recorded so far, as the bytes of a replay file (the pause menu keeps one).</summary>
public interface IDriveRecording
{
    /// <summary>Frames recorded so far.</summary>
    long Frames { get; }

    /// <summary>The whole replay file: the start and every frame up to now (the frame running included).</summary>
    byte[] ToBytes();
}
