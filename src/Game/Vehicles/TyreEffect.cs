using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;

namespace Farelane.Game.Vehicles;

/// <summary>
/// Per wheel: tyre smoke, a skid mark and a skid sound. Sits on the wheel collider's object; the
/// skid sound is the AudioSource there (one is added if missing). Everything it needs is made
/// when the wheel is, so the first wheelspin allocates nothing.
/// </summary>
public sealed class TyreEffect : Behaviour
{
    public float SkidWidth = 0.22f;

    /// <summary>Clip given to the skid sound when its source has none.</summary>
    public string SkidClip = "Skid";

    private WheelCollider? _wheel;
    private AudioSource? _audio;
    private TyreSmoke _smoke = null!;
    private SkidMarks _marks = null!;
    private long _trail = -1;

    /// <summary>True while a skid mark is being laid.</summary>
    public bool Skidding { get; private set; }

    public bool PlayingAudio => _audio != null && _audio.IsPlaying;

    public AudioSource? Audio => _audio;

    protected override void Awake()
    {
        _wheel = GetComponent<WheelCollider>() ?? GetComponentInParent<WheelCollider>();
        _audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _audio.Clip ??= SkidClip;
        _audio.CurrentClip();
        _smoke = GameObject.Scene.System<TyreSmoke>();
        _marks = GameObject.Scene.System<SkidMarks>();
    }

    /// <summary>A puff of smoke at the contact point, and the skid mark carried on to it. Nothing in the air.</summary>
    public void EmitTyreSmoke()
    {
        if (_wheel == null || !_wheel.GetGroundHit(out var hit))
        {
            EndSkidTrail();
            return;
        }
        var ground = _wheel.AttachedRigidbody?.GetPointVelocity(hit.Point) ?? Vector3.Zero;
        _smoke.Emit(hit.Point + hit.Normal * 0.1f, ground * 0.2f);
        var slip = MathF.Max(MathF.Abs(hit.ForwardSlip), MathF.Abs(hit.SidewaysSlip) * 2);
        _trail = _marks.Mark(hit.Point, hit.Normal, hit.ForwardDir, SkidWidth, Math.Clamp(slip, 0.35f, 1), _trail);
        Skidding = true;
    }

    /// <summary>Starts the skid sound, looping.</summary>
    public void PlayAudio()
    {
        if (_audio == null)
            return;
        _audio.Loop = true;
        if (!_audio.IsPlaying)
            _audio.Play();
    }

    public void StopAudio() => _audio?.Stop();

    /// <summary>The current skid mark stops here; the next smoke starts a new one.</summary>
    public void EndSkidTrail()
    {
        _trail = -1;
        Skidding = false;
    }

    protected override void OnDisable()
    {
        EndSkidTrail();
        StopAudio();
    }
}
