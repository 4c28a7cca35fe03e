/*
 * Defines the command line of the game, refuses options that do not fit together, and turns a good
 * parse into LaunchOptions. The constructor puts the options on Root and hooks in
 * CheckCombinations; the caller parses with Root, looks at the errors and then hands the result to
 * Read. Single values are checked by the Parse methods and relations between options by the Check
 * methods, and both report through AddError instead of throwing. Many checks ask whether an option
 * was typed, not what its value is, because a default also gives a value.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Farelane.Scenes.City;

namespace Farelane.Desktop.CommandLine;

/// <summary>The options of the <c>farelane</c> program and the checks between them.</summary>
public sealed class FarelaneCommand
{
    private readonly Option<string?> _scene = new("--scene") { Description = "Scene to start in (default: the main menu, \"MainMenu_\")", HelpName = "NAME" };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder of the save file (default: $FARELANE_DATA_DIR, $XDG_DATA_HOME/farelane, ~/.local/share/farelane)", HelpName = "DIR" };
    private readonly Option<WindowSize> _size = new("--size") { Description = "Window size", HelpName = "WxH", DefaultValueFactory = _ => new WindowSize(1280, 720), CustomParser = ParseSize };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Fill the screen (borderless)" };
    /// <summary>
    /// The upper limits are shared by the help text, the parser and its error message, so the three
    /// stay in step when a limit changes.
    /// </summary>
    public const int MostFrames = 100_000_000;
    public const double MostSeconds = 1_000_000;

    private readonly Option<int?> _frames = new("--frames") { Description = $"Quit after N frames (1 to {MostFrames})", HelpName = "N", CustomParser = ParseFrames };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "With --frames: save the last frame as a PNG", HelpName = "FILE" };
    private readonly Option<bool> _headless = new("--headless") { Description = "No window: run as fast as possible and print the figures" };
    private readonly Option<double?> _seconds = new("--seconds") { Description = $"With --headless: game seconds to run (at most {MostSeconds})", HelpName = "S", CustomParser = ParseSeconds };
    private readonly Option<bool> _autopilot = new("--autopilot") { Description = "The car drives itself: from the menu it presses DRIVE in the garage; in the city it picks up, follows the route, drops off, takes the pay" };
    private readonly Option<float?> _timeOfDay = new("--time-of-day") { Description = "Start the city at hour H (0 to 24)", HelpName = "H", CustomParser = ParseHour };
    /// <summary>
    /// Kept as text although Read turns it into a yes or no; another kind of weather would need
    /// changes in ParseWeather and in Read.
    /// </summary>
    private readonly Option<string?> _weather = new("--weather") { Description = "Start the city with a rain at once: rain", HelpName = "rain", CustomParser = ParseWeather };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "Every log line on the terminal too (by default warnings and errors only); a fatal error (bad scene data) shows where in the code it happened" };
    private readonly Option<string?> _compare = new("--compare") { Description = "With --frames: then as many frames of this scene (e.g. Empty), and a line of the frame-time ratio", HelpName = "SCENE" };
    /// <summary>
    /// Goes through ParseFrames, so it has the same range as --frames, 1 to MostFrames.
    /// </summary>
    private readonly Option<int?> _devCrashFrame = new("--dev-crash-frame") { Description = "Developer: throw an unhandled exception at frame N", HelpName = "N", Hidden = true, CustomParser = ParseFrames };
    private readonly Option<int> _seed = new("--seed") { Description = "Seed of the random choices (traffic): the same seed gives the same run", HelpName = "N" };
    private readonly Option<string?> _city = new("--city") { Description = "The city to play: a map FILE, or 'random' for one generated from --seed and --city-size (default: the city the game comes with)", HelpName = "FILE|random" };
    /// <summary>
    /// Has a default, so its value is there even when nobody typed it. Only the Implicit flag of
    /// its result tells the two apart.
    /// </summary>
    private readonly Option<CitySize> _citySize = new("--city-size") { Description = $"With --city random: blocks across and down, {CityGenerator.MinBlocks}x{CityGenerator.MinBlocks} to {CityGenerator.MaxBlocks}x{CityGenerator.MaxBlocks}", HelpName = "WxH", DefaultValueFactory = _ => CitySize.Default, CustomParser = ParseCitySize };
    private readonly Option<string?> _writeCity = new("--write-city") { Description = "With --city random: save the generated map to FILE (to edit), then quit unless --headless, --frames or --scene asks to play it", HelpName = "FILE" };
    private readonly Option<string?> _checkCity = new("--check-city") { Description = "Check a city map: print every problem as file:line: field: problem (exit 1), or a summary of a clean map (exit 0)", HelpName = "FILE" };
    private readonly Option<bool> _career = new("--career") { Description = "Print the career's records and last trips (from career.json in the data folder) as a table and exit" };
    private readonly Option<string?> _record = new("--record") { Description = "Record the drive from the start and write it as a replay FILE at the end", HelpName = "FILE" };
    private readonly Option<string?> _replay = new("--replay") { Description = "Play back a replay FILE (in a window, or as fast as possible with --headless)", HelpName = "FILE" };
    private readonly Option<string?> _timelapse = new("--timelapse") { Description = "Save a PNG of the window every 2 s into DIR (to watch a long run afterwards)", HelpName = "DIR" };

    public FarelaneCommand()
    {
        // An option is known to the parser only when listed here. A new one needs its field, a
        // place in this list and a line in Read.
        Root = new RootCommand("Farelane: drive a taxi through the city.")
        {
            _scene, _dataDir, _size, _fullscreen, _frames, _screenshot, _headless, _seconds, _autopilot, _timelapse, _verbose, _compare, _devCrashFrame, _seed, _timeOfDay, _weather, _career, _record, _replay,
            _city, _citySize, _writeCity, _checkCity,
        };
        // Runs as part of the parse, so its messages arrive in the same error list as those of the
        // single options.
        Root.Validators.Add(CheckCombinations);
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Expects a result parsed by Root and found free of errors: it copies values and does not look
    /// for conflicts again.
    /// </summary>
    public LaunchOptions Read(ParseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var size = result.GetValue(_size);
        // SizeGiven tells a typed --size 1280x720 from the equal default. Rain needs only a null
        // test, since ParseWeather gives back either "rain" or null with an error.
        return new LaunchOptions
        {
            Scene = result.GetValue(_scene),
            DataDir = result.GetValue(_dataDir),
            Width = size.Width,
            Height = size.Height,
            SizeGiven = result.GetResult(_size) is { Implicit: false },
            Fullscreen = result.GetValue(_fullscreen),
            Frames = result.GetValue(_frames),
            Screenshot = result.GetValue(_screenshot),
            Timelapse = result.GetValue(_timelapse),
            Headless = result.GetValue(_headless),
            Seconds = result.GetValue(_seconds),
            Autopilot = result.GetValue(_autopilot),
            TimeOfDay = result.GetValue(_timeOfDay),
            Rain = result.GetValue(_weather) is not null,
            Verbose = result.GetValue(_verbose),
            Compare = result.GetValue(_compare),
            DevCrashFrame = result.GetValue(_devCrashFrame),
            Seed = result.GetValue(_seed),
            City = ReadCity(result),
            WriteCity = result.GetValue(_writeCity),
            CheckCity = result.GetValue(_checkCity),
            Career = result.GetValue(_career),
            Record = result.GetValue(_record),
            Replay = result.GetValue(_replay),
        };
    }

    /// <summary>
    /// Picks one of three sources: no name gives the bundled city, the word random a generated one,
    /// and any other text is taken as a file path.
    /// </summary>
    private CityChoice ReadCity(ParseResult result)
    {
        var city = result.GetValue(_city);
        if (string.IsNullOrEmpty(city))
            return CityChoice.Bundled;
        if (IsRandom(city))
        {
            var size = result.GetValue(_citySize);
            // The city grows from the same --seed as the run's other random choices, so changing
            // the seed changes both.
            return CityChoice.Random(result.GetValue(_seed), size.Columns, size.Rows);
        }
        return CityChoice.FromFile(city);
    }

    /// <summary>
    /// The case must match: "Random" is not the keyword and ends up in ReadCity as a file name.
    /// </summary>
    private static bool IsRandom(string? city) => string.Equals(city, "random", StringComparison.Ordinal);

    private void CheckCityOptions(CommandResult r)
    {
        var city = r.GetValue(_city);
        // GetResult is null for an absent option without a default, and Implicit is true where a
        // default was filled in. This pattern rules out both, and the other checks use it in the
        // same way.
        var cityGiven = r.GetResult(_city) is { Implicit: false };
        // Without this, a typed but empty name would quietly become the bundled city in ReadCity,
        // and a blank one would be used as a path.
        if (cityGiven && string.IsNullOrWhiteSpace(city))
            r.AddError("--city needs a map file or 'random'.");
        // With no --city at all the name is null, so a lone --city-size is refused too.
        if (r.GetResult(_citySize) is { Implicit: false } && !IsRandom(city))
            r.AddError("--city-size needs --city random.");
        if (r.GetResult(_writeCity) is { Implicit: false })
        {
            // The two tests stand side by side, not as else branches, so a wrong city and a
            // missing file name are both reported.
            if (!IsRandom(city))
                r.AddError("--write-city needs --city random: it saves the generated map.");
            if (string.IsNullOrWhiteSpace(r.GetValue(_writeCity)))
                r.AddError("--write-city needs a file name.");
        }
        if (r.GetResult(_checkCity) is { Implicit: false } && string.IsNullOrWhiteSpace(r.GetValue(_checkCity)))
            r.AddError("--check-city needs a file name.");
    }

    /// <summary>
    /// Adds an error for each broken rule instead of stopping at the first. For example, --headless
    /// --screenshot a.png breaks three: no length for the run, no window for the picture and no
    /// --frames.
    /// </summary>
    private void CheckCombinations(CommandResult r)
    {
        CheckCityOptions(r);
        // Read by value, not by presence, so --headless false counts as a run with a window.
        var headless = r.GetValue(_headless);
        var hasSeconds = r.GetResult(_seconds) is { Implicit: false };
        var hasFrames = r.GetResult(_frames) is { Implicit: false };
        var hasShot = r.GetResult(_screenshot) is { Implicit: false };
        if (hasSeconds && !headless)
            r.AddError("--seconds needs --headless (a window runs until it is closed, or for --frames N).");
        if (hasSeconds && hasFrames)
            r.AddError("Give --seconds or --frames, not both.");
        var replay = r.GetResult(_replay) is { Implicit: false };
        // Without a window nobody can close the run, so it needs a length; a replay brings its
        // own.
        if (headless && !hasSeconds && !hasFrames && !replay)
            r.AddError("--headless needs --seconds S (or --frames N).");
        // The last argument is true only for a headless run with a length, so --frames stays
        // allowed when a replay plays in a window.
        CheckReplay(r, replay, headless && (hasSeconds || hasFrames));
        if (hasShot && headless)
            r.AddError("--screenshot needs a window; it cannot be used with --headless.");
        if (hasShot && !hasFrames)
            r.AddError("--screenshot needs --frames N: the picture is the last frame.");
        if (r.GetResult(_timelapse) is { Implicit: false } && headless)
            r.AddError("--timelapse needs a window; it cannot be used with --headless.");
        // The second scene runs for as many frames as the first, so there must be a frame count to
        // copy.
        if (r.GetResult(_compare) is { Implicit: false } && (headless || !hasFrames))
            r.AddError("--compare needs a window and --frames N.");
        // A blank name, such as a quoted shell variable that is not set, still counts as typed and
        // has to be refused by its text. The folder options below get the same test.
        if (hasShot && string.IsNullOrWhiteSpace(r.GetValue(_screenshot)))
            r.AddError("--screenshot needs a file name.");
        if (r.GetResult(_dataDir) is { Implicit: false } && string.IsNullOrWhiteSpace(r.GetValue(_dataDir)))
            r.AddError("--data-dir needs a folder name.");
        if (r.GetResult(_timelapse) is { Implicit: false } && string.IsNullOrWhiteSpace(r.GetValue(_timelapse)))
            r.AddError("--timelapse needs a folder name.");
        // Lists what would start or steer a run. --seconds can be left out because it is refused
        // without --headless, which is listed.
        if (r.GetValue(_career) && (headless || hasFrames || r.GetValue(_autopilot) || r.GetResult(_scene) is { Implicit: false } || r.GetResult(_record) is { Implicit: false } || r.GetResult(_replay) is { Implicit: false }))
            r.AddError("--career only prints the career and exits: give it with --data-dir alone.");
    }

    private void CheckReplay(CommandResult r, bool replay, bool headlessLength)
    {
        // Comes before the early return because a recording needs a file name whether or not a
        // replay was asked for.
        if (r.GetResult(_record) is { Implicit: false } && string.IsNullOrWhiteSpace(r.GetValue(_record)))
            r.AddError("--record needs a file name.");
        if (!replay)
            return;
        if (string.IsNullOrWhiteSpace(r.GetValue(_replay)))
            r.AddError("--replay needs a file name.");
        if (r.GetResult(_record) is { Implicit: false })
            r.AddError("Give --record or --replay, not both.");
        if (headlessLength)
            r.AddError("--replay runs as long as its drive: leave out --seconds and --frames with --headless.");
        // The drive's own start is in the file; the command line cannot change it.
        foreach (var fixedByReplay in new Option[] { _scene, _seed, _autopilot, _timeOfDay, _weather, _devCrashFrame, _city, _citySize })
        {
            // Tests presence, not value: --seed 0 is refused although it equals the default, while
            // the standing default of --city-size does not block a replay.
            if (r.GetResult(fixedByReplay) is { Implicit: false })
                r.AddError($"{fixedByReplay.Name} comes from the replay; it cannot be given with --replay.");
        }
    }

    private static int? ParseFrames(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Parsing as long lets 3000000000 reach the range test, and the sign style does so for -5;
        // both are then refused. What passes is at most MostFrames, so the cast to int loses
        // nothing.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MostFrames)
            return (int)n;
        // AddError is what makes the parse fail; the null after it only fills the return value.
        // The other parsers here work the same way.
        r.AddError($"--frames must be at least 1 and at most {MostFrames} (got '{Cut(text)}').");
        return null;
    }

    private static double? ParseSeconds(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Exponents are accepted, so "1e3" is 1000 seconds. NaN fails both comparisons and
        // infinity the upper one, so neither gets through.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= MostSeconds)
            return s;
        r.AddError($"--seconds must be a positive number of at most {MostSeconds} (got '{Cut(text)}').");
        return null;
    }

    private static float? ParseHour(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Both ends count, so 0 and 24 are accepted, as are fractions such as 6.5; NaN fails the
        // comparisons.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && h >= 0 && h <= 24)
            return h;
        r.AddError($"--time-of-day must be an hour from 0 to 24 (got '{Cut(text)}').");
        return null;
    }

    private static string? ParseWeather(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (string.Equals(text, "rain", StringComparison.Ordinal))
            return text;
        r.AddError($"--weather knows only 'rain' (got '{Cut(text)}').");
        return null;
    }

    /// <summary>
    /// Keeps a long argument from flooding the error line: 40 characters pass whole, while 41
    /// become the first 40 and three dots.
    /// </summary>
    private static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>
    /// Form, range and wording come from CitySize.TryParse, so the message is passed on as it is.
    /// </summary>
    private static CitySize ParseCitySize(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (CitySize.TryParse(text, out var size, out var error))
            return size;
        r.AddError(error);
        return CitySize.Default;
    }

    private static WindowSize ParseSize(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size, out var error))
            return size;
        // The empty size returned next is no usable window; the error added here is what tells the
        // caller to stop before Read.
        r.AddError(error);
        return default;
    }
}
