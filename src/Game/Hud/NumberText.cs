using System.Globalization;

namespace Farelane.Game.Hud;

/// <summary>
/// The whole numbers the dashboard shows, written once: the speed and gear labels change many
/// times a minute and must not build a string each time.
/// </summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static readonly string[] Texts = Build();

    public static string Of(int n) => n is >= 0 and < Cached ? Texts[n] : n.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
