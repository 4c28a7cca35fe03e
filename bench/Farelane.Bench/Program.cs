using System.CommandLine;
using Farelane.Bench;
using Farelane.Platform;
using Farelane.Platform.Diagnostics;
using Farelane.Platform.Store;
using Farelane.Scenes;

// Runs a scene headless and prints the figure line (its last line of output).
var sceneOption = new Option<string>("--scene") { Description = "Scene to run", DefaultValueFactory = _ => "Main", HelpName = "NAME" };
var secondsOption = new Option<double>("--seconds") { Description = "Game seconds to run", DefaultValueFactory = _ => 60, HelpName = "S" };
var scenarioOption = new Option<string?>("--scenario") { Description = "A synthetic load to add", HelpName = "NAME" };
secondsOption.Validators.Add(r =>
{
    var s = r.GetValueOrDefault<double>();
    if (!(s > 0) || double.IsInfinity(s))
        r.AddError("--seconds must be a positive number.");
});
var root = new RootCommand("Farelane benchmark: runs a scene headless and prints its figures.") { sceneOption, secondsOption, scenarioOption };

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
    // "cars,bare" runs each scenario in turn in one process, a figure line each.
    string?[] scenarios = r.GetValue(scenarioOption) is { } list ? list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) : new string?[] { null };
    foreach (var scenario in scenarios)
    {
        code = RunOne(scene, scenario, r.GetValue(secondsOption));
        if (code != 0)
            return;
    }
});
var invoked = parsed.Invoke();
return invoked != 0 ? invoked : code;

static int RunOne(string scene, string? scenario, double seconds)
{
    using var engine = new Engine(PrefsStore.InMemory(), new GameLog(Console.Error));
    SceneCatalog.RegisterAll(engine);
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
    var figures = HeadlessRun.Run(engine, run, seconds, scenario) with { Scene = scene };
    if (scenario != null)
        figures = figures with { Counts = Scenarios.CountsOf(scenario) };
    else if (engine.ActiveScene?.FindObjectsOfType<TrafficSimulation.VehicleAI>() is { Count: > 0 } traffic)
        figures = figures with { Counts = [new("cars", traffic.Count)] };
    Console.WriteLine(FigureLine.Format(figures));
    return 0;
}
