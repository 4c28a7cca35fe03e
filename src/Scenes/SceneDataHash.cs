using Farelane.Platform.Replays;

namespace Farelane.Scenes;

/// <summary>
/// The hash of every data file the scenes are built from (the city map, cars.json, traffic.json,
/// ...), names and bytes in name order: a replay recorded on other data would drive another city.
/// </summary>
public static class SceneDataHash
{
    private const string Prefix = "Farelane.Scenes.Data.";
    private static readonly Lazy<string> Computed = new(Compute);

    public static string Value => Computed.Value;

    private static string Compute()
    {
        var assembly = typeof(SceneDataHash).Assembly;
        var names = assembly.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal)).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        var h = new Fnv1a();
        var buffer = new byte[64 * 1024];
        foreach (var name in names)
        {
            h.Add(name);
            using var stream = assembly.GetManifestResourceStream(name)!;
            int read;
            while ((read = stream.Read(buffer)) > 0)
                h.Add(buffer.AsSpan(0, read));
        }
        return h.Text;
    }
}
