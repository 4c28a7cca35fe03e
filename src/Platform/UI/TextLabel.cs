namespace Farelane.Platform.UI;

/// <summary>A text label's model. Setting the same text again changes nothing.</summary>
public class TextLabel
{
    private string _text = "";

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
}
