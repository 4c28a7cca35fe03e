/*
 * Checks the hour and weather launch options at two levels. Whole launches go through
 * Launcher.InProcess and are judged by exit code and error text; EnvironmentLaunch.Apply is called
 * directly on a built city, where the clock, the lights and the rain can be read back.
 */
using Farelane.Game.Atmosphere;
using Farelane.Tests.People;

namespace Farelane.Tests.Atmosphere;

/// <summary>--time-of-day and --weather: checked on the command line, applied to the running city.</summary>
public sealed class LaunchOptionTests
{
    [Theory]
    [InlineData("--time-of-day 25", "--time-of-day must be an hour from 0 to 24")]
    [InlineData("--time-of-day -1", "--time-of-day must be an hour from 0 to 24")]
    [InlineData("--time-of-day noon", "noon")]
    [InlineData("--weather snow", "--weather knows only 'rain'")]
    public void BadValuesExit2WithTheReason(string args, string message)
    {
        // Splitting on spaces hands over the option and its value as separate arguments, so a case
        // in this table cannot hold a value with a space in it.
        var (code, _, error) = Launcher.InProcess(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessCityRunsWithBoth()
    {
        using var data = new TempFolder();
        var (code, _, error) = Launcher.InProcess("--headless", "--seconds", "2", "--scene", "Main", "--time-of-day", "21.5", "--weather", "rain", "--data-dir", data.Path);
        Assert.True(code == 0, error);
    }

    [Fact]
    public void TheLaunchSetsTheClockAndLightsForTheHourAndStartsTheRain()
    {
        using var city = PeopleStage.City();
        EnvironmentLaunch.Apply(city.Scene, 21.5f, rain: true);
        Assert.Equal(21.5f, city.Clock.TimeOfDay, 3);
        // No frame runs after Apply, so the lights for half past nine in the evening must be on by
        // the time it returns.
        Assert.True(city.Clock.LightsOn);
        Assert.True(city.Rain.Raining);
        Assert.True(city.Car.GetComponent<Game.Vehicles.CarProperties>()!.Headlighs!.ActiveSelf);
    }
}
