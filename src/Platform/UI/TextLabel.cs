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
/// counts real changes, so a renderer rebuilds its glyph bytes only then. The pointer passes
/// through a label unless it is made a target.
/// </summary>
public class TextLabel : Widget
{
    private string _text = "";

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get
        {
            if (_numberPending)
            {
                _numberPending = false;
                _text = _numberStyle == NumberStyle.TwoDecimals ? Platform.Text.Formats.TwoDecimals(_number) : Platform.Text.Formats.General(_number);
            }

            return _text;
        }
        set
        {
            value ??= "";
            _numberPending = false;
            if (string.Equals(value, _text, StringComparison.Ordinal))
                return;
            _text = value;
            Version++;
        }
    }

    // A number shown in a label is turned into text only when somebody reads it, so a label that
    // follows a value every physics step costs nothing until it is drawn.
    private float _number = float.NaN;
    private NumberStyle _numberStyle;
    private bool _numberPending;

    /// <summary>Shows a number in the general format or with two decimals.</summary>
    public void SetNumber(float value, NumberStyle style)
    {
        if (value.Equals(_number) && style == _numberStyle)
            return;
        _number = value;
        _numberStyle = style;
        _numberPending = true;
        Version++;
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
