/*
 * Lets AutopilotDriver drive the city through the pad until one trip is paid or 400 s of game time
 * have passed. The loop runs frame by frame, so it can note the strongest steering and check that
 * the on-screen wheel is never held.
 */
using Farelane.Game.Controls;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform.Input;
using Farelane.Platform.Store;
using Farelane.Scenes;

namespace Farelane.Tests.Input;

/// <summary>A whole trip in the city driven with a gamepad: the autopilot's hands on the stick and triggers.</summary>
public sealed class PadTripTests
{
    [Fact]
    public void ATripIsDrivenAndPaidWithThePadAloneAtTheWheel()
    {
        using var city = Stage.Of(MainScene.Name, PrefsStore.InMemory());
        var pilot = city.Scene.CreateObject("Autopilot").AddComponent<Game.Autopilot.AutopilotDriver>();
        pilot.ThroughPad = true;
        var desk = city.Scene.FindObjectOfType<CityHud>()!;
        // Fixed seeds here and for the passengers keep their random choices the same from run to
        // run.
        desk.MissionRandom = new Random(7);
        city.Scene.FindObjectOfType<PassengerMainManager>()!.Random = new Random(8);
        var wheel = city.Scene.FindObjectOfType<CarManager>()!.SteeringWheel!;
        var turned = 0f;
        var before = desk.Wallet.Balance;

        // The limit is in game time, so a slow machine does not shorten the trip.
        var end = city.Engine.Time.TimeAsDouble + 400;
        while (pilot.Trips < 1 && city.Engine.Time.TimeAsDouble < end)
        {
            city.Frames(1);
            turned = MathF.Max(turned, MathF.Abs(city.Engine.Input.GetAxis(PlayerControls.SteerAxis)));
            Assert.False(wheel.Wheelbeingheld, "no finger on the wheel: the pad turns it");
        }

        Assert.True(pilot.Trips == 1, $"no trip paid in 400 s ({pilot.Doing})");
        Assert.True(desk.Wallet.Balance > before);
        Assert.True(turned > 0.3f, "the stick steered");
    }
}
