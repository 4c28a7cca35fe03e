using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;

namespace Farelane.Scenes.Hud;

/// <summary>
/// Shows a label's text broken at spaces over a few centred lines: the label keeps the whole text
/// (the game writes it there) but draws nothing itself. Rebuilt only when the text changes.
/// </summary>
public sealed class WrappedLines : Behaviour
{
    public TextLabel? Source;
    public List<TextLabel> Lines = [];
    public int MaxChars = 40;

    private int _version = -1;

    public static WrappedLines Attach(TextLabel source, int lines, float lineHeight, int maxChars)
    {
        ArgumentNullException.ThrowIfNull(source);
        var wrap = source.GameObject.AddComponent<WrappedLines>();
        wrap.Source = source;
        wrap.MaxChars = maxChars;
        var top = -(lines - 1) * lineHeight / 2;
        for (var i = 0; i < lines; i++)
        {
            var line = UiKit.Label(source, "", source.FontSize, source.Color, source.Bold);
            line.Place(Anchor.Center, new Vector2(0, top + (i * lineHeight)), new Vector2(source.Size.X, lineHeight));
            wrap.Lines.Add(line);
        }
        source.Color = source.Color.WithAlpha(0);
        return wrap;
    }

    protected override void LateUpdate()
    {
        if (Source == null || Source.Version == _version)
            return;
        _version = Source.Version;
        var words = Source.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var built = new List<string>();
        var current = "";
        foreach (var w in words)
        {
            if (current.Length > 0 && current.Length + 1 + w.Length > MaxChars)
            {
                built.Add(current);
                current = w;
            }
            else
            {
                current = current.Length == 0 ? w : current + " " + w;
            }
        }
        if (current.Length > 0)
            built.Add(current);
        // Centred as a block: an empty line above when fewer lines are used.
        var skip = Math.Max(0, (Lines.Count - built.Count) / 2);
        for (var i = 0; i < Lines.Count; i++)
        {
            var k = i - skip;
            Lines[i].Text = k >= 0 && k < built.Count ? built[k] : "";
        }
    }
}
