namespace Farelane.Platform.UI;

/// <summary>Where a label's text sits across its rectangle; it is always centred vertically.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A line of text in its rectangle. Setting the same text again changes nothing; the version
/// counts real changes, so a renderer rebuilds its glyph bytes only then. Text that changes often
/// is set from characters (<see cref="SetText"/>) or as a number (<see cref="SetNumber"/>): no
/// string is made unless somebody reads <see cref="Text"/>. The pointer passes through a label
/// unless it is made a target.
/// </summary>
public class TextLabel : Widget
{
    // The text is either a string, or characters in a kept buffer (then _text is null until read).
    private string? _text = "";
    private char[] _chars = [];
    private int _length;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get
        {
            var chars = Chars;
            return _text ??= new string(chars);
        }
        set
        {
            value ??= "";
            if (!_numberPending && ReferenceEquals(value, _text))
                return;
            var same = value.AsSpan().SequenceEqual(Chars);
            _showsNumber = false;
            if (same)
            {
                _text ??= value;
                return;
            }
            _text = value;
            Version++;
        }
    }

    /// <summary>The characters shown, read without making a string.</summary>
    public ReadOnlySpan<char> Chars
    {
        get
        {
            if (_numberPending)
                WriteNumber();
            return _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);
        }
    }

    /// <summary>Shows these characters; the same text again changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        var same = text.SequenceEqual(Chars);
        _showsNumber = false;
        if (same)
            return;
        Keep(text);
        Version++;
    }

    // A number shown in a label is turned into text only when somebody reads it, so a label that
    // follows a value every physics step costs nothing until it is drawn.
    private float _number;
    private NumberStyle _numberStyle;
    private bool _numberPending;
    private bool _showsNumber;

    /// <summary>Shows a number in the general format or with two decimals.</summary>
    public void SetNumber(float value, NumberStyle style)
    {
        if (_showsNumber && value.Equals(_number) && style == _numberStyle)
            return;
        _number = value;
        _numberStyle = style;
        _numberPending = true;
        _showsNumber = true;
        Version++;
    }

    private void WriteNumber()
    {
        _numberPending = false;
        Span<char> buffer = stackalloc char[64];
        var written = _numberStyle == NumberStyle.TwoDecimals
            ? Platform.Text.Formats.TwoDecimals(_number, buffer)
            : Platform.Text.Formats.General(_number, buffer);
        Keep(buffer[..written]);
    }

    private void Keep(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(Math.Max(text.Length, 16), _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
    }

    /// <summary>Counts changes, so a renderer can rebuild its glyphs only when the text changed.</summary>
    public int Version { get; private set; }

    public Rendering.Color Color { get; set; } = Rendering.Color.White;

    /// <summary>Letter height in reference units.</summary>
    public float FontSize = 36;

    public TextAlign Alignment = TextAlign.Center;

    public bool Bold;

    /// <summary>A soft drop shadow, for text over the 3D view.</summary>
    public bool Shadow;

    /// <summary>A label on a new child of the parent, filling it, centred; place it afterwards to give it a spot of its own.</summary>
    public static TextLabel Fill(Component parent, string text, float size, Rendering.Color colour, bool bold)
    {
        var label = UiCanvas.Add<TextLabel>(parent, "Label");
        label.Stretch(0);
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Bold = bold;
        return label;
    }
}

/// <summary>How <see cref="TextLabel.SetNumber"/> writes its number.</summary>
public enum NumberStyle
{
    /// <summary>The shortest text that reads back as the same value.</summary>
    General,

    /// <summary>"0.00".</summary>
    TwoDecimals,
}
