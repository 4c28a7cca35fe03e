using System.CommandLine;
using Farelane.Desktop.CommandLine;
using Farelane.Desktop.Diagnostics;
using Farelane.Desktop.Input;
using Farelane.Desktop.Native;
using Farelane.Desktop.Replays;
using Farelane.Game.Atmosphere;
using Farelane.Game.Autopilot;
using Farelane.Game.Replays;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Diagnostics;
using Farelane.Platform.Replays;
using Farelane.Platform.Store;
using Farelane.Scenes;

namespace Farelane.Desktop;

/// <summary>The <c>farelane</c> program: reads the command line, then plays in a window or runs headless.</summary>
public static class Program
{
    public const int ExitUsage = 2;

    /// <summary>The exit code after an unhandled exception (the stack is in the log file).</summary>
    public const int ExitCrash = 70;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program with its output streams given, so it can run inside a test.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var command = new FarelaneCommand();
        var parsed = command.Root.Parse(args);
        var invocation = new InvocationConfiguration { Output = output, Error = error };
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
                error.WriteLine($"farelane: {e.Message}");
            error.WriteLine();
            command.Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            return ExitUsage;
        }
        var code = 0;
        command.Root.SetAction(r => code = Launch(command.Read(r), output, error));
        var invoked = parsed.Invoke(invocation);
        return invoked != 0 ? invoked : code;
    }

    private static int Launch(LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (options.CheckCity is { } checkCity)
            return CityFileCommands.Check(checkCity, output, error);
        if (options.WriteCity is { } writeCity)
        {
            if (!CityFileCommands.Write(options.City, writeCity, output, error))
                return 1;
            // Saving is the whole run unless the command line also asks to play.
            if (!options.Headless && options.Frames is null && options.Scene is null)
                return 0;
        }
        if (!CityFileCommands.CanRead(options.City, error))
            return ExitUsage;
        ReplayData? replay = null;
        if (options.Replay is { } replayFile)
        {
            if (ReadReplay(replayFile, error) is not { } read)
                return ExitUsage;
            if (ReplayStart.Refusal(replayFile, read.Header) is { } refusal)
            {
                error.WriteLine(refusal);
                return 1;
            }
            replay = read;
            options = ReplayStart.Launch(options, read.Header);
            ReplayStart.ApplyEnvironment(read.Header);
        }
        var known = KnownScenes();
        var scene = options.Scene ?? Game.SceneNames.Menu;
        if (!known.Contains(scene))
        {
            error.WriteLine($"farelane: there is no scene named '{scene}'. Known scenes: {string.Join(", ", known)}.");
            return ExitUsage;
        }

        if (options.Career)
            return CareerPrint.Run(DataFolder.Resolve(options.DataDir), output, error);

        if (OutputPaths.Check(options) is { } pathProblem)
        {
            error.WriteLine($"farelane: {pathProblem}");
            return ExitUsage;
        }
        if (!options.Headless)
        {
            if (DisplayProbe.WindowProblem() is { } windowProblem)
            {
                error.WriteLine(windowProblem);
                return ExitUsage;
            }
            NativeAllocator.Tune();
        }

        var dataDir = DataFolder.Resolve(options.DataDir);
        if (dataDir == null)
        {
            error.WriteLine("farelane: there is no home folder for the save ($HOME is not set); give --data-dir DIR");
            return ExitUsage;
        }
        // A folder that takes no files (/proc, /sys, a name too long) would lose the whole run's progress: say so now.
        if ((DataFolder.NameProblem(dataDir) ?? OutputPaths.CheckFolder(dataDir, create: true)) is { } dataProblem)
        {
            error.WriteLine($"farelane: data folder {dataDir}: {dataProblem}");
            return ExitUsage;
        }

        // One copy per save: a second one would undo the first one's progress. A replay plays on
        // a copy of the recorded values and never writes the save, so it needs no lock.
        var inUse = false;
        using var folderLock = replay != null ? null : DataFolderLock.TryTake(dataDir, out inUse, out _);
        if (inUse)
        {
            error.WriteLine($"farelane: the data folder {dataDir} is in use by another copy of the game; close it first, or give another --data-dir");
            FatalMessageWindow.Show(options, "Farelane is already running",
                [$"The data folder {dataDir} is in use by another copy of the game.", "Close the other copy first, or start this one with another --data-dir."], null);
            return 1;
        }

        using var desktopLog = DesktopLog.Open(LogFolder.Resolve(options.DataDir, dataDir), error, options.Verbose);
        var log = desktopLog.Log;
        RunHeader.WriteStart(log, dataDir, options.Headless);
        // An exception on another thread (the store's writer, the ad worker) ends the process: its stack goes to the log first.
        UnhandledExceptionEventHandler onThread = (_, e) => desktopLog.ReportCrash(e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"));
        AppDomain.CurrentDomain.UnhandledException += onThread;
        var kept = new KeptDrive(replay);
        try
        {
            return Play(options, scene, dataDir, log, output, error, kept);
        }
        catch (SceneDataException ex)
        {
            // Authored data a player (or a modder) broke: where and what, not our call stack.
            error.WriteLine(options.Verbose ? $"farelane: {ex}" : $"farelane: {ex.Message}");
            desktopLog.File?.Write(DateTime.UtcNow, LogLevel.Error, $"The game's data is broken: {ex}");
            FatalMessageWindow.Show(options, "The game's data is broken",
                [ex.Message, "Mend the file named above, or put back the one the game came with, then start again."], desktopLog.File?.FilePath);
            return 1;
        }
        catch (Exception ex) when (!System.Diagnostics.Debugger.IsAttached)
        {
            // The engine (and with it the save) is disposed by now: the save is flushed first.
            desktopLog.ReportCrash(ex, kept.SaveCrash(desktopLog.File?.FilePath, log) ?? (options.Replay is { } played ? $"(replaying {played})" : null));
            FatalMessageWindow.Show(options, "The game stopped on an error",
                [$"{ex.GetType().Name}: {DesktopLog.FirstLine(ex.Message)}", "Your progress up to the error is saved. Start the game again; if this keeps happening, send the log file with a bug report."],
                desktopLog.File?.FilePath);
            return ExitCrash;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onThread;
        }
    }

    private static int Play(LaunchOptions options, string scene, string dataDir, GameLog log, TextWriter output, TextWriter error, KeptDrive kept)
    {
        var replay = kept.Replay;
        var store = replay != null ? PrefsStore.InMemory(replay.Header.Store) : PrefsStore.Open(dataDir, log, StoreWrites.InTheBackground);

        // The engine owns the store from here and flushes it when disposed.
        using var engine = new Engine(store, log) { Seed = options.Seed };
        // A city named on the command line plays this run (until the menu picks another); else the stored choice.
        if (options.City.Source != Scenes.City.CitySource.Bundled)
            Scenes.City.CitySession.For(engine).Chosen = options.City;
        SceneCatalog.RegisterAll(engine);
        InputPlayer? player = null;
        var cities = Scenes.City.CityTexts.For(engine);
        if (replay != null)
        {
            // The cities the drive played come from the replay, never from this machine's files.
            cities.PlayFrom(replay.Header.Files);
            ReplayStart.LoadControls(replay.Header, engine);
            ReplayStart.ApplyUiScale(replay.Header, engine);
            player = new InputPlayer(engine, replay);
            log.Info($"replay: {options.Replay}, {replay.Frames} frames of '{replay.Header.Scene}' with seed {replay.Header.Seed}");
        }
        else
        {
            ControlsStorage.Attach(engine);
            // Always kept, for a crash's report and the pause menu's SAVE REPLAY; --record writes it at the end.
            kept.Recorder = new InputRecorder(engine, ReplayStart.HeaderFor(options, scene, engine, dataDir));
            cities.Kept = kept.Recorder.AddFile;
        }
        if (options.DevCrashFrame is { } crashFrame)
            DevCrash.Attach(engine, crashFrame);
        if (options.Autopilot)
        {
            // The driver joins every scene that has a roster to drive.
            engine.Scenes.Activated += s =>
            {
                if (s.FindObjectOfType<CarManager>() is not null)
                {
                    s.CreateObject("Autopilot").AddComponent<AutopilotDriver>();
                    if (s.FindObjectOfType<ChaseCamera>() is { } chase)
                        chase.GameObject.AddComponent<CameraWatch>().Chase = chase;
                }
                else if (s.FindObjectOfType<Game.Menus.MainMenu>() is not null)
                    s.CreateObject("Autopilot").AddComponent<MenuPilot>();
            };
        }
        if (options.TimeOfDay is not null || options.Rain)
            engine.Scenes.Activated += s => EnvironmentLaunch.Apply(s, options.TimeOfDay, options.Rain);
        var code = options.Headless
            ? RunHeadless(engine, scene, options, output, player)
            : new GameWindow(engine, options, output, error) { Player = player, ReplayHeader = replay?.Header, Recorder = kept.Recorder }.Run(scene);
        if (options.Record is { } record && kept.Recorder is { } recorder && !WriteRecord(record, recorder, log, error))
            return code == 0 ? 1 : code;
        return code;
    }

    private static bool WriteRecord(string file, InputRecorder recorder, GameLog log, TextWriter error)
    {
        var path = Path.GetFullPath(file);
        try
        {
            AtomicFile.Write(path, AtomicFile.TempPathFor(path), recorder.ToBytes());
            log.Info($"replay: {recorder.Frames} frames written to {path}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"farelane: could not write the replay to {path} ({ex.Message})");
            return false;
        }
    }

    private static ReplayData? ReadReplay(string file, TextWriter error)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                error.WriteLine($"farelane: there is no replay {file}");
                return null;
            }
            if (info.Length > int.MaxValue / 2)
            {
                error.WriteLine($"farelane: the replay {file} is too large to be one");
                return null;
            }
            return ReplayFile.Read(File.ReadAllBytes(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"farelane: cannot read the replay {file} ({ex.Message})");
        }
        catch (InvalidDataException ex)
        {
            error.WriteLine($"farelane: cannot play {file}: {ex.Message}");
        }
        return null;
    }

    private static int RunHeadless(Engine engine, string scene, LaunchOptions options, TextWriter output, InputPlayer? player)
    {
        RunFigures figures;
        if (player != null)
        {
            figures = HeadlessRun.Run(engine, scene, player.Frames, () => player.Next(out var seconds) ? seconds : HeadlessRun.FrameSeconds);
        }
        else
        {
            var seconds = options.Seconds ?? options.Frames!.Value * HeadlessRun.FrameSeconds;
            figures = HeadlessRun.Run(engine, scene, seconds);
        }
        if (options.Autopilot && engine.ActiveScene?.FindObjectOfType<AutopilotDriver>() is { } pilot)
            figures = figures with { Counts = [new("trips", pilot.Trips), new("money", pilot.Money), new("fills", pilot.Services.FillUps), new("tows", pilot.Services.Tows), new("tolls", pilot.Services.TollsPaid), .. CameraCounts(engine)] };
        if (options.Record != null || options.Replay != null)
            figures = figures with { Words = [new("state_hash", StateHash.Of(engine))] };
        if (engine.ErrorCount > 0)
            output.WriteLine($"errors={engine.ErrorCount} (see the log above)");
        output.WriteLine(FigureLine.Format(figures));
        return 0;
    }

    /// <summary>The follow camera's misses over the run: frames inside something, frames with the car out of sight.</summary>
    private static KeyValuePair<string, long>[] CameraCounts(Engine engine) =>
        engine.ActiveScene?.FindObjectOfType<CameraWatch>() is { } watch
            ? [new("camera_inside_frames", watch.InsideFrames), new("car_hidden_frames", watch.HiddenFrames)]
            : [];

    private static List<string> KnownScenes()
    {
        using var catalog = new Engine(PrefsStore.InMemory(), GameLog.Quiet());
        SceneCatalog.RegisterAll(catalog);
        return [.. catalog.Scenes.Names];
    }
}
