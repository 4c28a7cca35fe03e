namespace Farelane.Game.Career;

/// <summary>The four faces of a ride, best first, with the names the career file writes.</summary>
public static class CareerFaces
{
    public const int LovedIt = 0, Happy = 1, Sad = 2, Surprised = 3;
    public const int Count = 4;

    /// <summary>The passenger kinds the records count: hurried, sensitive, casual.</summary>
    public const int KindCount = 3;

    public static readonly IReadOnlyList<string> Names = ["lovedit", "happy", "sad", "surprised"];

    /// <summary>What the page and the table call each face.</summary>
    public static readonly IReadOnlyList<string> Titles = ["LOVED IT", "HAPPY", "SAD", "SURPRISED"];

    /// <summary>What the page and the table call each kind of passenger.</summary>
    public static readonly IReadOnlyList<string> KindTitles = ["HURRIED", "SENSITIVE", "CASUAL"];

    /// <summary>The face's index from its name, or -1.</summary>
    public static int Parse(string? name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
