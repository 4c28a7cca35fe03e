using System.Numerics;
using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Scenes.People;
using Xunit.Abstractions;

namespace Farelane.Tests.People;

/// <summary>The people, the day and the rain in the real city, over long runs.</summary>
public sealed class CityPeopleTests(ITestOutputHelper output)
{
    [Fact]
    public void WalkersTheCarLeavesBehindAreShownAgainWhenItComesBack()
    {
        using var city = PeopleStage.City();
        var car = city.Car.Transform;
        var home = car.Position;
        city.Seconds(1);
        var near = Near(city, home);
        Assert.NotEmpty(near);
        Assert.All(near, w => Assert.True(w.GetComponent<PedActivator>()!.IsShown, $"{w.Name} shown near the car"));
        // Away across town (the volume follows the car), and back.
        var body = car.GameObject.GetComponent<Platform.Physics.Rigidbody>()!;
        body.IsKinematic = true;
        car.Position = home + new Vector3(400, 0, 300);
        city.Seconds(1);
        Assert.All(near, w => Assert.False(w.GetComponent<PedActivator>()!.IsShown, $"{w.Name} hidden far from the car"));
        Assert.All(near, w => Assert.True(w.ActiveSelf));
        car.Position = home;
        city.Seconds(1);
        Assert.All(Near(city, home), w => Assert.True(w.GetComponent<PedActivator>()!.IsShown, $"{w.Name} shown again"));
    }

    [Fact]
    public void HalfAnHourOfPlayWithAFastDayAndRainKeepsEveryWalkerAndPoseSoundAndCompletesTrips()
    {
        using var city = PeopleStage.City();
        var pilot = city.Scene.CreateObject("Autopilot").AddComponent<Game.Autopilot.AutopilotDriver>();
        // A day every 36 s, and rain as often as the rules allow.
        city.Clock.Speed = 0.3f;
        city.Rain.Random = new Random(5);
        city.Rain.StartRain();
        var walkers = city.Walkers.Count;
        var rains = 0;
        var wasRaining = false;
        for (var minute = 0; minute < 30; minute++)
        {
            for (var s = 0; s < 60; s++)
            {
                // A second of frames at 20 per second: a slow display, as the game meets on a busy machine.
                city.Frames(20, 1 / 20.0);
                if (city.Rain.Raining && !wasRaining)
                    rains++;
                wasRaining = city.Rain.Raining;
            }
            Assert.Equal(0, city.Engine.ErrorCount);
            Assert.True(Finite(city.Car.Transform.Position), $"car pose at minute {minute}");
            foreach (var w in city.Walkers)
                Assert.True(Finite(w.Transform.Position) && float.IsFinite(w.Transform.Rotation.W), $"{w.GameObject.Name} pose at minute {minute}");
        }
        output.WriteLine($"trips {pilot.Trips}, rains {rains}, walkers {city.Walkers.Count} of {walkers}, money {pilot.Money}");
        Assert.True(pilot.Trips >= 2, $"{pilot.Trips} trips in half an hour");
        Assert.True(rains >= 2, $"{rains} rains");

        // Lost for good would be a walker that no volume can show again: once dry, every walker
        // still in town shows when the volume comes to it.
        Assert.True(city.Until(() => !city.Rain.Raining, 70, "a dry spell") >= 0);
        var volume = city.Scene.FindObjectOfType<ActivatorFollower>()!;
        volume.Enabled = false;
        foreach (var generator in city.Generators)
        {
            volume.Transform.Position = generator.Transform.Position + new Vector3(0, 0, 2000);
            city.Steps(3);
            volume.Transform.Position = generator.Transform.Position;
            city.Steps(3);
            foreach (var w in generator.Walkers)
            {
                if (w.IsAlive() && Vector3.Distance(w.Transform.Position, volume.Transform.Position) < PeopleBuilder.ShowRadius - 5)
                    Assert.True(w.GetComponent<PedActivator>()!.IsShown, $"{w.Name} shown again after the run");
            }
        }
    }

    private static List<GameObject> Near(PeopleStage city, Vector3 at)
    {
        var near = new List<GameObject>();
        foreach (var w in city.Walkers)
            if (Vector3.Distance(w.Transform.Position, at) < PeopleBuilder.ShowRadius - 10)
                near.Add(w.GameObject);
        return near;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
