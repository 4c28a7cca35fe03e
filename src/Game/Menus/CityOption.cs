namespace Farelane.Game.Menus;

/// <summary>What kind of city a CITY choice is.</summary>
public enum CityOptionKind
{
    /// <summary>The city "Main" that comes with the game.</summary>
    Bundled,

    /// <summary>A map of the player's cities folder, by file name.</summary>
    File,

    /// <summary>A city generated from the picker's seed, <see cref="CityOption.Size"/> blocks each way.</summary>
    Generated,

    /// <summary>The map named on the command line: played this run, not remembered.</summary>
    Launched,
}

/// <summary>One entry of the menu's CITY choice; a broken map carries its first problem and cannot be played.</summary>
public sealed record CityOption(CityOptionKind Kind, string Name, string Detail, string? Problem = null, string FileName = "", int Size = 0)
{
    public bool Playable => Problem is null;
}
