namespace Farelane.Platform.Audio;

/// <summary>
/// A sound on an object: which clip, how it plays, and whether it is playing. The audio backend
/// reads this state and makes the noise; without one, it is only state.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Name of the clip, as the audio backend knows it.</summary>
    public string? Clip;
    public bool Loop;
    public float Pitch = 1;
    public float Volume = 1;
    public bool Mute;
    public bool PlayOnAwake;

    public bool IsPlaying { get; private set; }

    /// <summary>Bumped by every Play, so a backend can restart a clip that was played again.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !IsPlaying)
            Play();
    }

    // A disabled or destroyed source falls silent.
    protected internal override void OnDisable() => IsPlaying = false;
}
