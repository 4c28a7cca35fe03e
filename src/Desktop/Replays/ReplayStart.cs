using System.Globalization;
using Farelane.Desktop.CommandLine;
using Farelane.Desktop.Diagnostics;
using Farelane.Game.Controls;
using Farelane.Game.Menus;
using Farelane.Platform;
using Farelane.Platform.Replays;
using Farelane.Scenes;
using Farelane.Scenes.City;

namespace Farelane.Desktop.Replays;

/// <summary>
/// Between the command line and a replay's start: what a recording keeps of the launch, and how a
/// replay gets it back (the options, the store's values, the controls), or is refused.
/// </summary>
public static class ReplayStart
{
    private const string AutopilotOption = "autopilot";
    private const string TimeOfDayOption = "time-of-day";
    private const string RainOption = "rain";
    private const string DevCrashOption = "dev-crash-frame";
    private const string EnvironmentPrefix = "env:";

    /// <summary>The command line's city: "file:PATH" or "random:SEED:WxH" (absent for the bundled one).</summary>
    private const string CityOption = "city";

    /// <summary>The window's UI scale: the screens' layout, and so where a click lands, follows it.</summary>
    public const string UiScaleOption = "ui-scale";

    /// <summary>The environment's settings that change a drive: the stand-in video's load time and fill.</summary>
    private static readonly string[] DrivingVariables = [AdSettings.LoadSecondsVariable, AdSettings.NoFillVariable];

    /// <summary>The start of a drive about to be recorded; call before the first scene is built.</summary>
    public static ReplayHeader HeaderFor(LaunchOptions options, string scene, Engine engine, string? dataDir)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(engine);
        var launch = new List<KeyValuePair<string, string>>();
        if (options.Autopilot)
            launch.Add(new(AutopilotOption, "1"));
        if (options.TimeOfDay is { } hour)
            launch.Add(new(TimeOfDayOption, hour.ToString("R", CultureInfo.InvariantCulture)));
        if (options.Rain)
            launch.Add(new(RainOption, "1"));
        if (options.DevCrashFrame is { } frame)
            launch.Add(new(DevCrashOption, frame.ToString(CultureInfo.InvariantCulture)));
        if (CityText(options.City) is { } city)
            launch.Add(new(CityOption, city));
        foreach (var name in DrivingVariables)
        {
            if (Environment.GetEnvironmentVariable(name) is { } value)
                launch.Add(new(EnvironmentPrefix + name, value));
        }
        var files = new List<KeyValuePair<string, byte[]>>();
        if (dataDir != null && ReadSmall(Path.Combine(dataDir, ControlsFile.FileName)) is { } controls)
            files.Add(new(ControlsFile.FileName, controls));
        return new ReplayHeader
        {
            GameVersion = RunHeader.Version,
            DataHash = SceneDataHash.Value,
            Scene = scene,
            Seed = engine.Seed,
            Store = engine.Store.Snapshot(),
            Files = files,
            Options = launch,
        };
    }

    /// <summary>The one line that says why this game cannot play the replay, or null.</summary>
    public static string? Refusal(string file, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        if (!string.Equals(header.GameVersion, RunHeader.Version, StringComparison.Ordinal))
            return $"farelane: the replay {file} was recorded by Farelane {header.GameVersion}; this is {RunHeader.Version}, which would drive it differently";
        if (!string.Equals(header.DataHash, SceneDataHash.Value, StringComparison.Ordinal))
            return $"farelane: the replay {file} was recorded on other scene data (hash {header.DataHash}; this game's is {SceneDataHash.Value})";
        if (header.Option(CityOption) is { } city && CityFrom(city) is null)
            return $"farelane: the replay {file} names a city this game does not know ({city})";
        if (CityTexts.BuiltProblem(header.Files) is { } problem)
            return $"farelane: the replay {file} carries a city map that does not load: {problem}";
        return null;
    }

    /// <summary>The launch as it was recorded, over what the command line gave for this run (window, size, data folder).</summary>
    public static LaunchOptions Launch(LaunchOptions options, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(header);
        return options with
        {
            Scene = header.Scene,
            Seed = header.Seed,
            Autopilot = header.Option(AutopilotOption) == "1",
            TimeOfDay = header.Option(TimeOfDayOption) is { } hour ? float.Parse(hour, CultureInfo.InvariantCulture) : null,
            Rain = header.Option(RainOption) == "1",
            DevCrashFrame = header.Option(DevCrashOption) is { } frame ? int.Parse(frame, CultureInfo.InvariantCulture) : null,
            City = header.Option(CityOption) is { } city ? CityFrom(city) ?? CityChoice.Bundled : CityChoice.Bundled,
        };
    }

    private static string? CityText(CityChoice city) => city.Source switch
    {
        CitySource.File => "file:" + city.Path,
        CitySource.Random => string.Create(CultureInfo.InvariantCulture, $"random:{city.Seed}:{city.Columns}x{city.Rows}"),
        _ => null,
    };

    private static CityChoice? CityFrom(string text)
    {
        if (text.StartsWith("file:", StringComparison.Ordinal) && text.Length > "file:".Length)
            return CityChoice.FromFile(text["file:".Length..]);
        var parts = text.Split(':', 'x');
        if (parts.Length == 4 && parts[0] == "random"
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var columns)
            && int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var rows)
            && columns is >= CityGenerator.MinBlocks and <= CityGenerator.MaxBlocks
            && rows is >= CityGenerator.MinBlocks and <= CityGenerator.MaxBlocks)
            return CityChoice.Random(seed, columns, rows);
        return null;
    }

    /// <summary>The display settings a replay plays with: the UI scale as recorded (a headless drive's default otherwise).</summary>
    public static void ApplyUiScale(ReplayHeader header, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(engine);
        var display = Platform.Display.DisplayOptions.For(engine);
        var percent = header.Option(UiScaleOption) is { } text && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var p)
            ? Math.Clamp(p, Platform.Display.DisplaySettings.SmallestUiScale, Platform.Display.DisplaySettings.LargestUiScale)
            : Platform.Display.DisplaySettings.Default.UiScalePercent;
        display.Observe(display.Current with { UiScalePercent = percent });
    }

    /// <summary>This process's environment as the drive had it, for the settings read from there.</summary>
    public static void ApplyEnvironment(ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        foreach (var name in DrivingVariables)
            Environment.SetEnvironmentVariable(name, header.Option(EnvironmentPrefix + name));
    }

    /// <summary>The controls the drive was recorded with, read from a scratch folder (the player's are not touched).</summary>
    public static void LoadControls(ReplayHeader header, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(engine);
        if (header.File(ControlsFile.FileName) is not { } bytes)
            return;
        var scratch = Path.Combine(Path.GetTempPath(), $"farelane-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(scratch);
            File.WriteAllBytes(Path.Combine(scratch, ControlsFile.FileName), bytes);
            ControlsFile.Load(scratch, engine.Input.Bindings, engine.Log);
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
                // A scratch folder left in the temporary folder harms nothing.
            }
        }
    }

    private static byte[]? ReadSmall(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length < 1 << 20 ? File.ReadAllBytes(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
