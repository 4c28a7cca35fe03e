using Farelane.Platform.Text;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>Money written into a label from characters, so a balance or a pay that changes makes no string.</summary>
public static class MoneyText
{
    /// <summary>"$1,060".</summary>
    public static void Show(TextLabel label, int dollars)
    {
        ArgumentNullException.ThrowIfNull(label);
        Span<char> text = stackalloc char[24];
        label.SetText(text[..Formats.Money(dollars, text)]);
    }

    /// <summary>"+$10".</summary>
    public static void ShowGain(TextLabel label, int dollars)
    {
        ArgumentNullException.ThrowIfNull(label);
        Span<char> text = stackalloc char[25];
        text[0] = '+';
        label.SetText(text[..(1 + Formats.Money(dollars, text[1..]))]);
    }
}
