using System.Collections;
using System.Numerics;
using Farelane.Platform.Time;

namespace Farelane.Platform.Services;

/// <summary>
/// Shakes the camera it sits on: after every other late update the object is nudged by a fading
/// jitter, and the nudge is taken back once the frame has been drawn, so whatever moves the camera
/// (a follow camera) never sees it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Largest offset, metres, at the start of a shake.</summary>
    public float Magnitude = 0.25f;

    /// <summary>Seconds a shake lasts, fading out.</summary>
    public float Duration = 0.4f;

    private float _left;
    private float _strength;
    private Vector3 _applied;
    private uint _seed = 0x9E3779B9u;

    public bool IsShaking => _left > 0;

    /// <summary>The offset added to the camera this frame.</summary>
    public Vector3 Offset => _applied;

    /// <summary>Starts a shake at full strength (or scaled), replacing a weaker one.</summary>
    public void Shake(float strength = 1)
    {
        _strength = Duration > 0 && _left > 0 ? MathF.Max(strength, _strength * _left / Duration) : strength;
        _left = Duration;
    }

    protected internal override void OnEnable() => StartCoroutine(TakeBack());

    protected internal override void LateUpdate()
    {
        if (_left <= 0)
            return;
        _left -= Time.DeltaTime;
        var fade = Duration > 0 ? MathF.Max(0, _left / Duration) : 0;
        var size = Magnitude * _strength * fade;
        _applied = new Vector3(Next(), Next() * 0.6f, Next()) * size;
        Transform.Position += _applied;
    }

    private IEnumerator TakeBack()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_applied != Vector3.Zero)
            {
                Transform.Position -= _applied;
                _applied = Vector3.Zero;
            }
        }
    }

    protected internal override void OnDisable()
    {
        if (_applied != Vector3.Zero && !Transform.IsDestroyed)
            Transform.Position -= _applied;
        _applied = Vector3.Zero;
    }

    // A small xorshift: -1..1, no allocation, the same shake every run.
    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed / (float)uint.MaxValue * 2) - 1;
    }
}
