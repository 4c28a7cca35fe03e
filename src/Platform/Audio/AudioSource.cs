using System.Numerics;

namespace Farelane.Platform.Audio;

/// <summary>
/// A sound on an object: which clip (or generator), how it plays, and whether it is playing. The
/// source keeps its own clock, so its state is the same with a device or without one; the
/// engine's mixer reads it and makes the noise.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Name of the clip, as <see cref="AudioClips"/> knows it.</summary>
    public string? Clip;

    /// <summary>A computed sound; when set it plays instead of the clip.</summary>
    public IAudioGenerator? Generator;

    public bool Loop;
    public float Pitch = 1;
    public float Volume = 1;
    public bool Mute;

    /// <summary>The mixer group whose volume this source is heard at.</summary>
    public AudioChannel Channel;
    public bool PlayOnAwake;

    /// <summary>
    /// Heard from where it stands: within <see cref="NearDistance"/> of the listener at full volume,
    /// beyond it falling off with the distance. Off, it sounds the same wherever it is.
    /// </summary>
    public bool Spatial;

    public float NearDistance = 4f;

    // The mixer's own read position, kept apart from the clock so a late device never moves the game's state.
    internal double Cursor;
    internal int MixedPlayCount = -1;
    internal AudioClip? ResolvedClip;
    internal string? ResolvedName;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip; for a generator, seconds since it was played.</summary>
    public new float Time { get; set; }

    /// <summary>Bumped by every Play, so the mixer restarts a clip that was played again.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
        Time = 0;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's pitch and volume.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1)
    {
        if (Mute || !IsActiveAndEnabled)
            return;
        AudioMixer.For(Engine).PlayOneShot(clip, Volume * volumeScale, Pitch);
    }

    /// <summary>The clip named by <see cref="Clip"/>, looked up once per name (again while none is registered under it); a component calls it early so the first play looks nothing up.</summary>
    public AudioClip? CurrentClip()
    {
        if (!ReferenceEquals(Clip, ResolvedName) || (ResolvedClip == null && Clip != null))
        {
            ResolvedName = Clip;
            ResolvedClip = Clip == null ? null : AudioClips.Find(Clip);
        }
        return ResolvedClip;
    }

    /// <summary>The share of its volume a spatial source keeps at its distance from the listener.</summary>
    internal float DistanceGain(AudioListener? listener)
    {
        if (!Spatial || listener == null)
            return 1;
        var d = Vector3.Distance(Transform.Position, listener.Position);
        var near = MathF.Max(0.1f, NearDistance);
        return d <= near || !float.IsFinite(d) ? 1 : near / d;
    }

    /// <summary>Pitch as the mixer uses it: never negative, never wild.</summary>
    internal float EffectivePitch => Pitch > 0 ? MathF.Min(Pitch, 8) : 0;

    protected internal override void OnEnable()
    {
        AudioMixer.For(Engine).Add(this);
        if (PlayOnAwake && !IsPlaying)
            Play();
    }

    // Sound runs on real time: a paused game (time scale 0) still hears its menus.
    protected internal override void Update()
    {
        if (!IsPlaying)
            return;
        var dt = Engine.Time.UnscaledDeltaTime;
        if (Generator != null)
        {
            Time += dt;
            return;
        }
        var clip = CurrentClip();
        if (clip == null)
            return;
        Time += dt * EffectivePitch;
        if (Time < clip.Length)
            return;
        if (Loop)
            Time %= clip.Length;
        else
            Stop();
    }

    // A disabled or destroyed source falls silent.
    protected internal override void OnDisable()
    {
        IsPlaying = false;
        IsPaused = false;
        AudioMixer.For(Engine).Remove(this);
    }
}
