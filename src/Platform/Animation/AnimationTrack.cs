using System.Numerics;

namespace Farelane.Platform.Animation;

/// <summary>What a track drives on its transform, all in the parent's space.</summary>
public enum TrackTarget
{
    LocalPosition,

    /// <summary>Euler angles in degrees, as <see cref="Rotations.Euler(Vector3)"/> reads them.</summary>
    LocalRotation,

    LocalScale,
}

/// <summary>One key of a track: a value at a time in seconds from the clip's start.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);

/// <summary>
/// Keys for one property of one child, found by its path of names below the animated object
/// ("" is the object itself, "Body/ArmL" a grandchild). Between keys the value eases in and out,
/// or runs straight when <see cref="Linear"/> is set.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, TrackTarget target, AnimationKey[] keys, bool linear = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException($"The track of '{path}' has no keys.", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || keys[i].Time < 0 || (i > 0 && keys[i].Time < keys[i - 1].Time))
                throw new ArgumentException($"The keys of '{path}' must run forward in time from 0; key {i} is at {keys[i].Time}.", nameof(keys));
        }
        Path = path;
        Target = target;
        Keys = keys;
        Linear = linear;
    }

    public string Path { get; }
    public TrackTarget Target { get; }
    public AnimationKey[] Keys { get; }
    public bool Linear { get; }

    public float End => Keys[^1].Time;

    /// <summary>The value at a time; before the first key the first value, after the last the last.</summary>
    public Vector3 Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time)
                continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            var t = span > 0 ? (time - a.Time) / span : 1;
            if (!Linear)
                t = t * t * (3 - 2 * t);
            return Vector3.Lerp(a.Value, b.Value, t);
        }
        return keys[^1].Value;
    }
}
