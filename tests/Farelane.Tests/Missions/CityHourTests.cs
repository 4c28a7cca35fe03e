using Farelane.Game;
using Farelane.Platform;
using Farelane.Platform.Store;
using Xunit.Abstractions;

namespace Farelane.Tests.Missions;

/// <summary>An hour of the real city with the autopilot: trips all along, no window left open (its own class, so it runs beside the shorter service tests).</summary>
public sealed class CityHourTests(ITestOutputHelper output)
{
    [Fact]
    public void AnHourOfAutopilotPaysTripsAllAlongAndLeavesNoWindowOpen()
    {
        using var city = new CityServicesRig.City(PrefsStore.InMemory());
        var trips = 0;
        for (var tenMinutes = 1; tenMinutes <= 6; tenMinutes++)
        {
            city.Stage.Seconds(600);
            var now = city.Pilot!.Trips;
            output.WriteLine($"{tenMinutes * 10} min: trips {now}, money {city.Desk.Wallet.Balance}, fills {city.Pilot.Services.FillUps}, tows {city.Pilot.Services.Tows}, tolls {city.Pilot.Services.TollsPaid}");
            Assert.True(now > trips, $"no trip paid in minutes {(tenMinutes - 1) * 10} to {tenMinutes * 10} ({city.Pilot.Doing})");
            trips = now;
        }
        // A trip that has just ended closes its windows within moments.
        city.Engine.Until(() => !city.Desk.MissionCompletedWindow.IsOpen && !city.Desk.NewMissionWindow.IsOpen, 30, "the trip windows closing");
        Assert.False(city.Desk.BuyFuel.IsOpen);
        Assert.False(city.Desk.TowService.IsOpen);
        Assert.False(city.Desk.WelcomePopup.IsAlive() && city.Desk.WelcomePopup!.IsOpen);
        Assert.Equal(city.Desk.Wallet.Balance, city.Engine.Store.GetInt(SaveKeys.TotalMoney));
    }
}
