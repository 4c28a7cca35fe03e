using System.Numerics;

namespace Farelane.Platform.Animation;

/// <summary>
/// A named set of tracks built in code. A looping clip starts over after <see cref="Length"/>; any
/// other holds its last keys once it has run its length.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private float _length;

    public AnimationClip(string name, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Seconds the clip runs: its last key, unless set longer.</summary>
    public float Length
    {
        get => _length;
        set => _length = MathF.Max(value, 0);
    }

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        _length = MathF.Max(_length, track.End);
        return this;
    }

    /// <summary>Local position keys (time, x, y, z).</summary>
    public AnimationClip Move(string path, params (float T, float X, float Y, float Z)[] keys) => Add(path, TrackTarget.LocalPosition, keys);

    /// <summary>Local rotation keys (time, and Euler degrees about x, y, z).</summary>
    public AnimationClip Rotate(string path, params (float T, float X, float Y, float Z)[] keys) => Add(path, TrackTarget.LocalRotation, keys);

    public AnimationClip Scale(string path, params (float T, float X, float Y, float Z)[] keys) => Add(path, TrackTarget.LocalScale, keys);

    private AnimationClip Add(string path, TrackTarget target, (float T, float X, float Y, float Z)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var built = new AnimationKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            built[i] = new AnimationKey(keys[i].T, new Vector3(keys[i].X, keys[i].Y, keys[i].Z));
        return Add(new AnimationTrack(path, target, built));
    }
}
