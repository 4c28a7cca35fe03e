using Farelane.Desktop;

namespace Farelane.Tests.Menus;

public sealed class FlowProgramTests
{
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void WithNoSceneTheProgramOpensOnTheMenu()
    {
        using var data = new TempFolder();
        var (code, output, error) = Run("--headless", "--frames", "10", "--data-dir", data.Path);
        Assert.True(code == 0, error);
        Assert.StartsWith("scene=MainMenu_ ", output.TrimEnd().Split('\n')[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void TheAutopilotStartsFromTheMenuPressesDRIVEAndPlaysTrips()
    {
        using var data = new TempFolder();
        var (code, output, error) = Run("--headless", "--seconds", "200", "--autopilot", "--data-dir", data.Path);
        Assert.True(code == 0, error);
        var last = output.TrimEnd().Split('\n')[^1];
        var trips = int.Parse(System.Text.RegularExpressions.Regex.Match(last, @" trips=(\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(trips >= 1, last);
        Assert.DoesNotContain("errors=", output, StringComparison.Ordinal);
    }
}
