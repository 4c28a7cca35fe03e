using System.Runtime.CompilerServices;
using Farelane.Game;
using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Scenes.City;

/// <summary>
/// The city the scene "Main" is built from, one per engine: the menu's pick of this visit, else
/// the one the command line named, else the one the store remembers, else the bundled city.
/// </summary>
public sealed class CitySession
{
    private static readonly ConditionalWeakTable<Engine, CitySession> Sessions = [];

    /// <summary>The city of this run, when the command line or the menu named one; null reads the store.</summary>
    public CityChoice? Chosen { get; set; }

    public static CitySession For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Sessions.GetValue(engine, static _ => new CitySession());
    }

    /// <summary>The city to build now. A remembered map that is gone or broken gives the bundled city, with a log line.</summary>
    public CityChoice Current(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Chosen ?? Remembered(engine.Store, engine.Log, PlayerCities.For(engine));
    }

    /// <summary>The stored size of the generated city, or the first of <see cref="GeneratedSizes"/> when it is none of them.</summary>
    public static int StoredSize(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var size = store.GetInt(SaveKeys.CitySize);
        return GeneratedSizes.Contains(size) ? size : GeneratedSizes[0];
    }

    /// <summary>The sizes of generated city the menu offers, blocks each way.</summary>
    public static readonly IReadOnlyList<int> GeneratedSizes = [8, 12, 16];

    /// <summary>The city the store remembers (see <see cref="SaveKeys.City"/>).</summary>
    public static CityChoice Remembered(PrefsStore store, GameLog log) => Remembered(store, log, store is null ? null : PlayerCities.Beside(store));

    /// <summary>The city the store remembers, a map looked up in <paramref name="folder"/>.</summary>
    public static CityChoice Remembered(PrefsStore store, GameLog log, PlayerCities? folder)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        switch (store.GetInt(SaveKeys.City))
        {
            case SaveKeys.FileCity:
                var key = store.GetInt(SaveKeys.CityFile);
                foreach (var city in folder?.List() ?? [])
                {
                    if (SaveKeys.CityFileKey(city.FileName) == key && city.Choice is { } choice)
                        return choice;
                }
                log.Info("City: the remembered map of the cities folder is gone or broken; playing the city \"Main\".");
                return CityChoice.Bundled;
            case SaveKeys.GeneratedCity:
                var size = StoredSize(store);
                return CityChoice.Random(store.GetInt(SaveKeys.CitySeed), size, size);
            default:
                return CityChoice.Bundled;
        }
    }
}
