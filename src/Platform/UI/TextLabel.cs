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
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal))
                return;
            _text = value;
            Version++;
        }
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
}
