namespace Farelane.Platform.UI;

/// <summary>A text label's model. Setting the same text again changes nothing.</summary>
public class TextLabel
{
    private string _text = "";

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
}

/// <summary>How <see cref="TextLabel.SetNumber"/> writes its number.</summary>
public enum NumberStyle
{
    /// <summary>The shortest text that reads back as the same value.</summary>
    General,

    /// <summary>"0.00".</summary>
    TwoDecimals,
}
