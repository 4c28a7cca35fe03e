/*
 * Copies the keys into parallel position and colour arrays, checking their order once at
 * construction so that Evaluate can scan them without checking again.
 */
namespace Farelane.Platform.Rendering;

/// <summary>
/// Colours at positions from 0 to 1, blended linearly between neighbours and held flat beyond
/// the first and last key. Keys are given in increasing position.
/// </summary>
public sealed class ColorGradient
{
    private readonly float[] _at;
    private readonly Color[] _colors;

    public ColorGradient(params (float At, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        _at = new float[keys.Length];
        _colors = new Color[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Equal positions pass: two inside the range make a hard step, with the earlier colour
            // at that position and the later just past it.
            if (i > 0 && keys[i].At < keys[i - 1].At)
                throw new ArgumentException($"Gradient key {i} at {keys[i].At} comes before key {i - 1} at {keys[i - 1].At}.", nameof(keys));
            _at[i] = keys[i].At;
            _colors[i] = keys[i].Color;
        }
    }

    public Color Evaluate(float position)
    {
        if (float.IsNaN(position) || position <= _at[0])
            return _colors[0];
        var last = _at.Length - 1;
        if (position >= _at[last])
            return _colors[last];
        // Position now lies between the first and last key, so the scan ends by the last index.
        // Keys 0, 0.5, 1 and position 0.75 give i = 2, blended halfway.
        var i = 1;
        while (_at[i] < position)
            i++;
        var span = _at[i] - _at[i - 1];
        return span <= 0 ? _colors[i] : Color.Lerp(_colors[i - 1], _colors[i], (position - _at[i - 1]) / span);
    }
}
