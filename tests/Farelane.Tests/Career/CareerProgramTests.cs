/*
 * Runs the program in process and reads what it prints, to show that a driven career is saved and
 * can be printed later. The headless run and the --career run share a data folder, so the drive
 * has to finish before its career is read. Figure picks numbers from the summary line of a run,
 * and Row picks them from the printed table.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Career;

public sealed partial class CareerProgramTests
{
    [Fact]
    public void TheCareerOfAHeadlessRunShowsItsTripsAndMoney()
    {
        using var data = new TempFolder();
        var run = Launcher.InProcess("--headless", "--seconds", "300", "--autopilot", "--seed", "2", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        // The summary is the last line; TrimEnd drops the closing newline, which would otherwise
        // leave an empty last element.
        var line = run.Output.TrimEnd().Split('\n')[^1];
        var trips = Figure(line, "trips");
        var money = Figure(line, "money");
        Assert.True(trips >= 1, line);

        var career = Launcher.InProcess("--career", "--data-dir", data.Path);
        Assert.True(career.ExitCode == 0, career.Error);
        Assert.Equal(trips, Row(career.Output, "trips"));
        Assert.Equal(money, Row(career.Output, "balance"));
        // A fresh folder starts with the garage's $2,000: the rest is the pay less the road's costs.
        Assert.Equal(money - 2000, Row(career.Output, "net"));
        Assert.Equal(trips, career.Output.Split('\n').Count(l => l.Contains("Hatchback", StringComparison.Ordinal) && l.Contains('$', StringComparison.Ordinal)));
    }

    [Fact]
    public void AnEmptyCareerSaysSo()
    {
        using var data = new TempFolder();
        var career = Launcher.InProcess("--career", "--data-dir", data.Path);
        Assert.Equal(0, career.ExitCode);
        Assert.Contains("No trips yet", career.Output, StringComparison.Ordinal);
        // Printing a career must not create a save: the folder stays without files.
        Assert.Empty(Directory.GetFiles(data.Path));
    }

    [Theory]
    [InlineData("--headless", "--seconds", "5")]
    [InlineData("--autopilot")]
    public void TheCareerIsPrintedAlone(params string[] more)
    {
        var run = Launcher.InProcess(["--career", .. more]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--career only prints", run.Error, StringComparison.Ordinal);
    }

    private static int Figure(string line, string name) =>
        int.Parse(Regex.Match(line, $@" {name}=(-?\d+)").Groups[1].Value, CultureInfo.InvariantCulture);

    private static int Row(string table, string name)
    {
        // The sign stands before the dollar, so it is captured apart: "-$1,234" gives "-" and
        // "1,234", which become -1234. AllowThousands admits the commas but no sign.
        var m = Regex.Match(table, $@"^  {name} +(-?)\$?([\d,]+)", RegexOptions.Multiline);
        Assert.True(m.Success, table);
        var value = int.Parse(m.Groups[2].Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        return m.Groups[1].Value == "-" ? -value : value;
    }
}
