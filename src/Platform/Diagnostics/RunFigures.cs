namespace Farelane.Platform.Diagnostics;

/// <summary>What a headless run measured; <see cref="FigureLine"/> prints it.</summary>
public sealed record RunFigures
{
    public required string Scene { get; init; }
    public string? Scenario { get; init; }
    public double GameSeconds { get; init; }
    public double WallSeconds { get; init; }
    public double FrameMsP50 { get; init; }
    public double FrameMsP99 { get; init; }
    public double StepMsP50 { get; init; }
    public double StepMsP99 { get; init; }
    public double AllocBytesPerFrame { get; init; }
    public double PeakMegabytes { get; init; }
    public double LoadMilliseconds { get; init; }
    public long Frames { get; init; }
    public long Steps { get; init; }

    /// <summary>Counts a scenario adds after the common figures (cars=, walkers=, trips=), in order.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> Counts { get; init; } = [];

    /// <summary>Words after the counts (state_hash=), in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Words { get; init; } = [];

    /// <summary>Game seconds per wall second.</summary>
    public double Speed => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;
}
