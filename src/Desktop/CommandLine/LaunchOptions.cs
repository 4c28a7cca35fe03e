using Farelane.Scenes.City;

namespace Farelane.Desktop.CommandLine;

/// <summary>What the command line asked for, checked and with defaults filled in.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>The size came from the command line (it then wins over the remembered one).</summary>
    public bool SizeGiven { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public bool Autopilot { get; init; }

    /// <summary>The hour the city starts at, instead of its own.</summary>
    public float? TimeOfDay { get; init; }

    /// <summary>A rain starts as the city does.</summary>
    public bool Rain { get; init; }

    /// <summary>Fatal errors show their stack trace (for developers).</summary>
    public bool Verbose { get; init; }

    /// <summary>With frames: then the same count of this scene, and a line of the two frames' ratio.</summary>
    public string? Compare { get; init; }

    /// <summary>Developer: the frame at which to throw an unhandled exception (the crash path's test).</summary>
    public int? DevCrashFrame { get; init; }

    /// <summary>The seed of the random choices.</summary>
    public int Seed { get; init; }

    /// <summary>The city to play (default: the bundled one).</summary>
    public CityChoice City { get; init; } = CityChoice.Bundled;

    /// <summary>With a generated city: the file its map is saved to.</summary>
    public string? WriteCity { get; init; }

    /// <summary>A map to check instead of playing.</summary>
    public string? CheckCity { get; init; }

    /// <summary>Print the career's table and exit.</summary>
    public bool Career { get; init; }

    /// <summary>Where to write the drive's replay at the end.</summary>
    public string? Record { get; init; }

    /// <summary>A replay to play back instead of a drive of one's own.</summary>
    public string? Replay { get; init; }

    /// <summary>A folder that receives a picture of the window every couple of seconds.</summary>
    public string? Timelapse { get; init; }
}
