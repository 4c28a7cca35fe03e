namespace Farelane.Platform.Rendering;

/// <summary>
/// Plain text drawn over the view at a fixed place, in pixels of a 1280×720 screen. A readout
/// that changes often sets it from characters (<see cref="SetText"/>): no string is made unless
/// somebody reads <see cref="Text"/>.
/// </summary>
public sealed class ScreenText : Behaviour
{
    private string? _text = "";
    private char[] _chars = [];
    private int _length;

    public float X = 12;
    public float Y = 12;
    public float Size = 20;
    public Color Color = Color.White;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => SetText(value);
    }

    /// <summary>The characters shown.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Counts changes of the text, so a renderer redoes its bytes only then.</summary>
    public int Version { get; private set; }

    /// <summary>Shows these characters; the same text again changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
            return;
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        Version++;
    }
}
