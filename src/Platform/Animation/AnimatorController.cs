namespace Farelane.Platform.Animation;

/// <summary>
/// The clips an animator can play and the table that picks one from an integer parameter:
/// when a parameter is set to a value listed here, its clip starts. Shared by every animator
/// that uses it; each animator binds the tracks to its own children.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimationClip> _clips = [];
    private readonly List<(string Parameter, int Value, int Clip)> _transitions = [];

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The clip an animator plays when it wakes, or null for none.</summary>
    public string? DefaultClip { get; set; }

    public AnimatorController Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IndexOf(clip.Name) >= 0)
            throw new ArgumentException($"There is already a clip named '{clip.Name}'.", nameof(clip));
        _clips.Add(clip);
        DefaultClip ??= clip.Name;
        return this;
    }

    /// <summary>Plays <paramref name="clip"/> whenever <paramref name="parameter"/> is set to <paramref name="value"/>.</summary>
    public AnimatorController When(string parameter, int value, string clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        var index = IndexOf(clip);
        if (index < 0)
            throw new ArgumentException($"No clip named '{clip}' to play when {parameter} is {value}.", nameof(clip));
        for (var i = 0; i < _transitions.Count; i++)
            if (_transitions[i].Value == value && string.Equals(_transitions[i].Parameter, parameter, StringComparison.Ordinal))
                throw new ArgumentException($"{parameter} = {value} already plays '{_clips[_transitions[i].Clip].Name}'.", nameof(value));
        _transitions.Add((parameter, value, index));
        return this;
    }

    public int IndexOf(string? clip)
    {
        for (var i = 0; i < _clips.Count; i++)
            if (string.Equals(_clips[i].Name, clip, StringComparison.Ordinal))
                return i;
        return -1;
    }

    /// <summary>The clip index the table gives a parameter value, or -1.</summary>
    public int ClipFor(string parameter, int value)
    {
        for (var i = 0; i < _transitions.Count; i++)
            if (_transitions[i].Value == value && string.Equals(_transitions[i].Parameter, parameter, StringComparison.Ordinal))
                return _transitions[i].Clip;
        return -1;
    }
}
