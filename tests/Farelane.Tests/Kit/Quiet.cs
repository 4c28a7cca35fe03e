using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Tests.Kit;

/// <summary>Engines and logs that print nothing; the log keeps its recent lines for the test to read.</summary>
internal static class Quiet
{
    public static GameLog Log(int keep = 256) => new(null, keep);

    /// <summary>An engine with no scene yet, an in-memory store unless given one, and a quiet log.</summary>
    public static Engine Engine(PrefsStore? store = null, GameLog? log = null) => new(store, log ?? Log());

    /// <summary>How many of the log's recent lines hold the fragment.</summary>
    public static int Count(this GameLog log, string fragment)
    {
        var n = 0;
        foreach (var line in log.Recent())
            if (line.Contains(fragment, StringComparison.Ordinal))
                n++;
        return n;
    }
}
