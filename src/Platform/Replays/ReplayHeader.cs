using Farelane.Platform.Store;

namespace Farelane.Platform.Replays;

/// <summary>
/// What a drive starts from besides its inputs: the game and its data, the first scene, the seed,
/// the store's values and the files beside it that the game reads at the start, and the launch
/// options that change how it plays (as name and value, the program's own).
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }

    /// <summary>The hash of the data the scenes are built from (maps, cars, traffic), as hex.</summary>
    public required string DataHash { get; init; }

    public required string Scene { get; init; }

    public int Seed { get; init; }

    public IReadOnlyList<StoredValue> Store { get; init; } = [];

    /// <summary>Files of the data folder read at the start (e.g. the controls), by name.</summary>
    public IReadOnlyList<KeyValuePair<string, byte[]>> Files { get; init; } = [];

    public IReadOnlyList<KeyValuePair<string, string>> Options { get; init; } = [];

    public string? Option(string name)
    {
        foreach (var (key, value) in Options)
        {
            if (key == name)
                return value;
        }
        return null;
    }

    public byte[]? File(string name)
    {
        foreach (var (key, value) in Files)
        {
            if (key == name)
                return value;
        }
        return null;
    }
}
