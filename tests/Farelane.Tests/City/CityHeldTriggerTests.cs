using Farelane.Scenes;

namespace Farelane.Tests.City;

/// <summary>The held bodies' trigger pairs in the real city: walkers, path cars and the activator among the statics.</summary>
public class CityHeldTriggerTests
{
    /// <summary>
    /// A minute of the city with the autopilot driving (walkers shown and hidden, path cars
    /// through junctions, parked cars put to rest): every step the quick search finds the same
    /// pairs as a search of the whole tree.
    /// </summary>
    [Fact]
    public void TheQuickSearchFindsWhatTheTreeFinds()
    {
        using var city = new Missions.CityServicesRig.City(Missions.CityServicesRig.Store(0));
        city.Stage.World.CheckHeldTriggerPairs = true;
        city.Stage.Seconds(60);
        Assert.True(city.Stage.World.StepCount > 2900);
    }
}
