using System.Globalization;

namespace Farelane.Scenes.City;

/// <summary>One thing wrong with a city map: where (file and line), which field, and what.</summary>
public sealed record CityMapProblem(string File, int Line, string Field, string Problem)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{File}:{Line}: {Field}: {Problem}");

    /// <summary>The problem as the game's start reports a broken map.</summary>
    public SceneDataException ToException() => new(File, Line, $"{Field}: {Problem}");
}
