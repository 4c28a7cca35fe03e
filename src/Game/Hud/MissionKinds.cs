namespace Farelane.Game.Hud;

/// <summary>The three kinds of passenger and everything that differs between them.</summary>
public static class MissionKinds
{
    public const int Hurried = 0;
    public const int Sensitive = 1;
    public const int Casual = 2;

    private static readonly Kind[] All =
    [
        new("HURRIED PASSENGER", "NO SPEED LIMIT", "ARRIVE SOONER FOR A TIME BONUS", null, "TIME BONUS", float.PositiveInfinity, float.PositiveInfinity),
        new("SENSITIVE PASSENGER", "SPEED LIMIT 60", "KEEP WITHIN THE SPEED LIMIT FOR A BONUS", "60", "PERFECT SPEED BONUS", 55, 61),
        new("CASUAL PASSENGER", "SPEED LIMIT 75", "DRIVE WITHOUT A COLLISION FOR A BONUS", "75", "NO COLLISION BONUS", 70, 76),
    ];

    /// <summary>The kind of that number; anything unknown reads as the casual kind, as the completion treats it.</summary>
    public static Kind Of(int missionTppe) => missionTppe is >= 0 and <= 2 ? All[missionTppe] : All[Casual];

    /// <summary>
    /// One kind: the briefing's title and two-line rule, the badge number (none for the hurried
    /// kind), the bonus name, and the HUD speeds above which the warning shows and the limit is broken.
    /// </summary>
    public sealed record Kind(string Title, string FirstLine, string SecondLine, string? Badge, string BonusName, float WarningAbove, float ViolationAbove)
    {
        public string Rule { get; } = FirstLine + Environment.NewLine + SecondLine;
    }
}
