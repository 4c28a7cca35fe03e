using System.Numerics;

namespace Farelane.Platform.Animation;

/// <summary>
/// Plays the clips of its <see cref="Controller"/> on the children of its object: by name with
/// <see cref="Play(string)"/>, or through the controller's table when an integer parameter is set.
/// A new clip starts from the rest pose (what the children held before any clip touched them), so
/// nothing of the last clip lingers. Evaluated every frame without allocating.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Clip seconds per game second.</summary>
    public float Speed = 1;

    private AnimatorController? _controller;
    private AnimatorController? _bound;
    private Channel[] _channels = [];
    private int[][] _trackChannels = [];
    private string[] _parameterNames = new string[4];
    private int[] _parameterValues = new int[4];
    private int _parameterCount;
    private int _current = -1;
    private float _time;

    private struct Channel
    {
        public Transform? Transform;
        public TrackTarget Target;
        public Vector3 Rest;
        public Quaternion RestRotation;
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            RestorePose();
            _controller = value;
            _current = -1;
            // Given after waking (an animator added to a live scene wakes at once): start the default now.
            if (Awakened)
                Awake();
        }
    }

    /// <summary>The clip playing (or holding its end), or null.</summary>
    public AnimationClip? CurrentClip => _controller != null && _current >= 0 ? _controller.Clips[_current] : null;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => _time;

    /// <summary>True while a clip runs: always for a looping one, until its end for any other.</summary>
    public bool IsPlaying => CurrentClip is { } clip && (clip.Loop || _time < clip.Length);

    public bool IsPlayingClip(string name) => IsPlaying && string.Equals(CurrentClip!.Name, name, StringComparison.Ordinal);

    public int GetInteger(string name)
    {
        var i = ParameterIndex(name);
        return i >= 0 ? _parameterValues[i] : 0;
    }

    /// <summary>Sets a parameter; a change to a value in the controller's table starts its clip.</summary>
    public void SetInteger(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var i = ParameterIndex(name);
        if (i < 0)
        {
            if (_parameterCount == _parameterNames.Length)
            {
                Array.Resize(ref _parameterNames, _parameterCount * 2);
                Array.Resize(ref _parameterValues, _parameterCount * 2);
            }
            i = _parameterCount++;
            _parameterNames[i] = name;
            _parameterValues[i] = 0;
        }
        else if (_parameterValues[i] == value)
            return;
        _parameterValues[i] = value;
        var clip = _controller?.ClipFor(name, value) ?? -1;
        if (clip >= 0)
            StartClip(clip);
    }

    /// <summary>Starts a clip from its beginning; a name the controller lacks is logged and ignored.</summary>
    public void Play(string name)
    {
        var clip = _controller?.IndexOf(name) ?? -1;
        if (clip < 0)
        {
            Log.Info($"Animator on '{GameObject.Name}': no clip named '{name}'.");
            return;
        }
        StartClip(clip);
    }

    /// <summary>Starts the controller's default clip.</summary>
    public void Play()
    {
        if (_controller?.DefaultClip is { } name)
            Play(name);
    }

    protected internal override void Awake()
    {
        if (_current < 0 && _controller?.DefaultClip is { } name)
            StartClip(_controller.IndexOf(name));
    }

    protected internal override void Update()
    {
        var clip = CurrentClip;
        if (clip == null)
            return;
        _time += Time.DeltaTime * Speed;
        if (clip.Loop)
        {
            if (clip.Length > 0 && _time >= clip.Length)
                _time %= clip.Length;
        }
        else if (_time > clip.Length)
            _time = clip.Length;
        Evaluate();
    }

    private void StartClip(int clip)
    {
        if (clip < 0)
            return;
        Bind();
        RestorePose();
        _current = clip;
        _time = 0;
        Evaluate();
    }

    private void Evaluate()
    {
        var clip = _controller!.Clips[_current];
        var channels = _trackChannels[_current];
        var tracks = clip.Tracks;
        for (var k = 0; k < tracks.Count; k++)
        {
            var c = channels[k];
            if (c < 0)
                continue;
            var t = _channels[c].Transform!;
            var v = tracks[k].Evaluate(_time);
            switch (_channels[c].Target)
            {
                case TrackTarget.LocalPosition:
                    t.LocalPosition = v;
                    break;
                case TrackTarget.LocalRotation:
                    t.LocalRotation = Rotations.Euler(v);
                    break;
                default:
                    t.LocalScale = v;
                    break;
            }
        }
    }

    /// <summary>Finds every track's child once per controller and notes its rest pose.</summary>
    private void Bind()
    {
        if (ReferenceEquals(_bound, _controller))
            return;
        _bound = _controller;
        var channels = new List<Channel>();
        var clips = _controller!.Clips;
        _trackChannels = new int[clips.Count][];
        for (var c = 0; c < clips.Count; c++)
        {
            var tracks = clips[c].Tracks;
            var map = _trackChannels[c] = new int[tracks.Count];
            for (var k = 0; k < tracks.Count; k++)
            {
                var target = FindPath(tracks[k].Path);
                if (target == null)
                {
                    Log.Info($"Animator on '{GameObject.Name}': clip '{clips[c].Name}' animates '{tracks[k].Path}', which is not there.");
                    map[k] = -1;
                    continue;
                }
                var index = channels.FindIndex(x => x.Transform == target && x.Target == tracks[k].Target);
                if (index < 0)
                {
                    index = channels.Count;
                    channels.Add(new Channel
                    {
                        Transform = target,
                        Target = tracks[k].Target,
                        Rest = tracks[k].Target == TrackTarget.LocalPosition ? target.LocalPosition : target.LocalScale,
                        RestRotation = target.LocalRotation,
                    });
                }
                map[k] = index;
            }
        }
        _channels = [.. channels];
    }

    private void RestorePose()
    {
        for (var i = 0; i < _channels.Length; i++)
        {
            ref var c = ref _channels[i];
            if (c.Transform == null || c.Transform.IsDestroyed)
                continue;
            switch (c.Target)
            {
                case TrackTarget.LocalPosition:
                    c.Transform.LocalPosition = c.Rest;
                    break;
                case TrackTarget.LocalRotation:
                    c.Transform.LocalRotation = c.RestRotation;
                    break;
                default:
                    c.Transform.LocalScale = c.Rest;
                    break;
            }
        }
    }

    private Transform? FindPath(string path)
    {
        var t = Transform;
        if (path.Length == 0)
            return t;
        foreach (var name in path.Split('/'))
        {
            t = t.Find(name);
            if (t == null)
                return null;
        }
        return t;
    }

    private int ParameterIndex(string name)
    {
        for (var i = 0; i < _parameterCount; i++)
            if (string.Equals(_parameterNames[i], name, StringComparison.Ordinal))
                return i;
        return -1;
    }
}
