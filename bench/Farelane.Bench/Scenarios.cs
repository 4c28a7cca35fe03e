using Farelane.Platform;

namespace Farelane.Bench;

/// <summary>
/// Synthetic loads a run can add to its scene (a crowd of cars, a rush of walkers), by name.
/// A scenario prepares the engine after the scene's catalog is registered.
/// </summary>
public static class Scenarios
{
    private static readonly Dictionary<string, Action<Engine>> Known = new(StringComparer.Ordinal)
    {
        ["cars"] = engine => engine.Scenes.Register(ScenarioScene, CarsScenario.Build),
        ["bare"] = engine => engine.Scenes.Register(ScenarioScene, BareScenario.Build),
        ["people"] = engine => engine.Scenes.Register(ScenarioScene, s => PeopleScenario.Build(s, rain: false)),
        ["rain"] = engine => engine.Scenes.Register(ScenarioScene, s => PeopleScenario.Build(s, rain: true)),
    };

    /// <summary>The scene a scenario builds its own variant under; the run loads it instead.</summary>
    public const string ScenarioScene = "Scenario";

    /// <summary>Counts a scenario adds to the figure line.</summary>
    public static IReadOnlyList<KeyValuePair<string, long>> CountsOf(string name) => name switch
    {
        "cars" or "bare" => [new("cars", CarsScenario.Cars)],
        "people" or "rain" => [new("walkers", PeopleScenario.People)],
        _ => [],
    };

    public static IEnumerable<string> Names => Known.Keys;

    public static bool TryGet(string name, out Action<Engine> prepare) => Known.TryGetValue(name, out prepare!);
}
