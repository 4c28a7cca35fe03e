using Farelane.Platform;

namespace Farelane.Bench;

/// <summary>
/// Synthetic loads a run can add to its scene (a crowd of cars, a rush of walkers), by name.
/// A scenario prepares the engine after the scene's catalog is registered.
/// </summary>
public static class Scenarios
{
    private static readonly Dictionary<string, Action<Engine>> Known = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => Known.Keys;

    public static bool TryGet(string name, out Action<Engine> prepare) => Known.TryGetValue(name, out prepare!);
}
