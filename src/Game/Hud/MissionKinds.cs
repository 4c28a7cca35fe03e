using System.Globalization;

namespace Farelane.Game.Hud;

/// <summary>The three kinds of passenger and everything that differs between them.</summary>
public static class MissionKinds
{
    public const int Hurried = 0;
    public const int Sensitive = 1;
    public const int Casual = 2;

    /// <summary>The limits in HUD units: the warning shows above the first, the limit is broken above the second.</summary>
    public const float SensitiveLimit = 60, CasualLimit = 75;

    private static readonly Kind[] All =
    [
        new("HURRIED PASSENGER", "NO SPEED LIMIT", "ARRIVE SOONER FOR A TIME BONUS", null, "TIME BONUS", float.PositiveInfinity, float.PositiveInfinity),
        Limited("SENSITIVE PASSENGER", SensitiveLimit, "KEEP WITHIN THE SPEED LIMIT FOR A BONUS", "PERFECT SPEED BONUS"),
        Limited("CASUAL PASSENGER", CasualLimit, "DRIVE WITHOUT A COLLISION FOR A BONUS", "NO COLLISION BONUS"),
    ];

    /// <summary>The kind of that number; anything unknown reads as the casual kind, as the completion treats it.</summary>
    public static Kind Of(int missionTppe) => missionTppe is >= 0 and <= 2 ? All[missionTppe] : All[Casual];

    // The rule compares the HUD speed with the limit (a warning 5 below, broken from 1 above);
    // the briefing and the badge show the limit in km/h.
    private static Kind Limited(string title, float limit, string secondLine, string bonusName)
    {
        var kmh = SpeedUnits.LimitKmh(limit).ToString(CultureInfo.InvariantCulture);
        return new(title, "SPEED LIMIT " + kmh + " " + SpeedUnits.Unit, secondLine, kmh, bonusName, limit - 5, limit + 1);
    }

    /// <summary>
    /// One kind: the briefing's title and two-line rule, the badge number in km/h (none for the
    /// hurried kind), the bonus name, and the HUD speeds above which the warning shows and the limit is broken.
    /// </summary>
    public sealed record Kind(string Title, string FirstLine, string SecondLine, string? Badge, string BonusName, float WarningAbove, float ViolationAbove)
    {
        public string Rule { get; } = FirstLine + Environment.NewLine + SecondLine;
    }
}
