using System.CommandLine;
using Farelane.Bench;
using Farelane.Platform;
using Farelane.Platform.Diagnostics;
using Farelane.Platform.Store;
using Farelane.Scenes;
using Farelane.Scenes.City;

// Runs a scene headless and prints the figure line (its last line of output).
var sceneOption = new Option<string>("--scene") { Description = "Scene to run", DefaultValueFactory = _ => "Main", HelpName = "NAME" };
var secondsOption = new Option<double>("--seconds") { Description = "Game seconds to run", DefaultValueFactory = _ => 60, HelpName = "S" };
var scenarioOption = new Option<string?>("--scenario") { Description = "A synthetic load to add", HelpName = "NAME" };
var carsOption = new Option<int>("--cars") { Description = "Cars in the cars and bare scenarios", DefaultValueFactory = _ => CarsScenario.DefaultCars, HelpName = "N" };
var cityOption = new Option<string?>("--city") { Description = "The city of the scene Main: a map FILE, or 'random' (from --seed and --city-size)", HelpName = "FILE|random" };
var citySizeOption = new Option<string?>("--city-size") { Description = "With --city random: blocks across and down (default 16x16)", HelpName = "WxH" };
var seedOption = new Option<int>("--seed") { Description = "The run's seed (and a generated city's)", HelpName = "N" };
var roundsOption = new Option<int>("--rounds") { Description = "Runs of the scenario list, one after another (cars, bare, cars, bare, ...)", DefaultValueFactory = _ => 1, HelpName = "K" };
carsOption.Validators.Add(r =>
{
    if (r.GetValueOrDefault<int>() is < 1 or > CarsScenario.MostCars)
        r.AddError($"--cars must be 1 to {CarsScenario.MostCars}.");
});
roundsOption.Validators.Add(r =>
{
    if (r.GetValueOrDefault<int>() is < 1 or > 50)
        r.AddError("--rounds must be 1 to 50.");
});
secondsOption.Validators.Add(r =>
{
    var s = r.GetValueOrDefault<double>();
    if (!(s > 0) || double.IsInfinity(s))
        r.AddError("--seconds must be a positive number.");
});
var root = new RootCommand("Farelane benchmark: runs a scene headless and prints its figures.") { sceneOption, secondsOption, scenarioOption, carsOption, roundsOption, cityOption, citySizeOption, seedOption };

var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var e in parsed.Errors)
        Console.Error.WriteLine($"bench: {e.Message}");
    return 2;
}
var code = 0;
root.SetAction(r =>
{
    var scene = r.GetValue(sceneOption)!;
    var city = BenchCity.Choose(r.GetValue(cityOption), r.GetValue(citySizeOption), r.GetValue(seedOption), out var cityError);
    if (city == null)
    {
        Console.Error.WriteLine($"bench: {cityError}");
        code = 2;
        return;
    }
    var run = new BenchRun(city, r.GetValue(seedOption));
    CarsScenario.Cars = r.GetValue(carsOption);
    var seconds = r.GetValue(secondsOption);
    // "cars,bare" runs each scenario in turn in one process, a figure line each.
    string?[] scenarios = r.GetValue(scenarioOption) is { } list ? list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) : new string?[] { null };
    // An unmeasured pass of each first, so every measured run meets compiled, warm code (the
    // first run of a process would otherwise pay for the JIT and be compared with a warm one). It
    // is the full pass even for short runs: ten game seconds left the second scenario's code
    // still being recompiled when measured, at twice its warm cost.
    foreach (var scenario in scenarios)
    {
        code = RunOne(run, scene, scenario, WarmUpSeconds, print: false, out _);
        if (code != 0)
            return;
    }
    var results = new Dictionary<string, List<RunFigures>>(StringComparer.Ordinal);
    for (var round = 0; round < r.GetValue(roundsOption); round++)
    {
        foreach (var scenario in scenarios)
        {
            code = RunOne(run, scene, scenario, seconds, print: true, out var figures);
            if (code != 0)
                return;
            var key = scenario ?? scene;
            if (!results.TryGetValue(key, out var runs))
                results[key] = runs = [];
            runs.Add(figures!);
        }
    }
    if (results.TryGetValue("cars", out var cars) && results.TryGetValue("bare", out var bare))
        Console.WriteLine(BenchRatio.Line(cars, bare));
    else if (r.GetValue(cityOption) != null && results.TryGetValue(scene, out var cityRuns))
        Console.WriteLine(BenchCity.Line(city, BenchCity.Blocks(city), cityRuns));
});
var invoked = parsed.Invoke();
return invoked != 0 ? invoked : code;

static int RunOne(BenchRun bench, string scene, string? scenario, double seconds, bool print, out RunFigures? figures)
{
    figures = null;
    using var engine = new Engine(PrefsStore.InMemory(), new GameLog(Console.Error)) { Seed = bench.Seed };
    CitySession.For(engine).Chosen = bench.City;
    SceneCatalog.RegisterAll(engine);
    // The game records every drive (for a crash's replay): so does every measured run.
    _ = new Farelane.Platform.Replays.InputRecorder(engine, new Farelane.Platform.Replays.ReplayHeader { GameVersion = "bench", DataHash = SceneDataHash.Value, Scene = scene });
    if (!engine.Scenes.Has(scene))
    {
        Console.Error.WriteLine($"bench: there is no scene named '{scene}'. Known scenes: {string.Join(", ", engine.Scenes.Names)}.");
        return 2;
    }
    if (scenario != null)
    {
        if (!Scenarios.TryGet(scenario, out var prepare))
        {
            Console.Error.WriteLine($"bench: there is no scenario named '{scenario}'. Known scenarios: {string.Join(", ", Scenarios.Names)}.");
            return 2;
        }
        prepare(engine);
    }
    // A scenario runs its own variant of the scene; the line still names the scene asked for.
    var run = scenario != null && engine.Scenes.Has(Scenarios.ScenarioScene) ? Scenarios.ScenarioScene : scene;
    figures = HeadlessRun.Run(engine, run, seconds, scenario) with { Scene = scene };
    if (scenario != null)
        figures = figures with { Counts = Scenarios.CountsOf(scenario) };
    else if (engine.ActiveScene?.FindObjectsOfType<Farelane.Game.Traffic.VehicleAI>() is { Count: > 0 } traffic)
        figures = figures with { Counts = [new("cars", traffic.Count)] };
    if (print)
        Console.WriteLine(FigureLine.Format(figures));
    return 0;
}

/// <summary>What every run of one bench invocation shares.</summary>
internal sealed record BenchRun(CityChoice City, int Seed);

internal static partial class Program
{
    /// <summary>Game seconds of the unmeasured pass before each scenario.</summary>
    private const double WarmUpSeconds = 30;
}
