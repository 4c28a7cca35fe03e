/*
 * Splits a label's text at its first line break into two child labels. Attach builds them once;
 * after that each LateUpdate compares the source's version with the last one handled and splits
 * again only when they differ.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;

namespace Farelane.Scenes.Hud;

/// <summary>
/// Shows a two-line label as two centred lines, the first larger: the label keeps the whole text
/// (the game writes it there) but draws nothing itself.
/// </summary>
public sealed class DeskRuleLines : Behaviour
{
    public TextLabel? Source;
    public TextLabel? First;
    public TextLabel? Second;

    private int _version = -1;

    public static DeskRuleLines Attach(TextLabel source, float firstSize, float secondSize)
    {
        ArgumentNullException.ThrowIfNull(source);
        var lines = source.GameObject.AddComponent<DeskRuleLines>();
        lines.Source = source;
        lines.First = UiKit.Label(source, "", firstSize, Theme.Taxi);
        lines.First.Place(Anchor.Top, new Vector2(0, 22), new Vector2(800, 56));
        lines.Second = UiKit.Label(source, "", secondSize, Theme.Ink);
        lines.Second.Place(Anchor.Bottom, new Vector2(0, -26), new Vector2(800, 48));
        lines.First.Color = Theme.Taxi;
        // Must be read before the source's alpha is cleared below, or the second line would be
        // transparent too.
        lines.Second.Color = source.Color;
        source.Color = source.Color.WithAlpha(0);
        return lines;
    }

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (Source == null || Source.Version == _version)
            return;
        _version = Source.Version;
        var text = Source.Text;
        // Without a break cut is -1: First takes the whole text and Second is emptied. With lines
        // A, B and C, First gets A and Second keeps B, the break and C.
        var cut = text.IndexOf(Environment.NewLine, StringComparison.Ordinal);
        if (First != null)
            First.Text = cut < 0 ? text : text[..cut];
        if (Second != null)
            Second.Text = cut < 0 ? "" : text[(cut + Environment.NewLine.Length)..];
    }

}
