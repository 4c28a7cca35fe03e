/*
 * Checks how CityScale turns a map's road length into numbers of cars and walkers and into a reach
 * for the passenger scheduler. The bundled map is the yardstick with a share of exactly 1, and
 * generated maps of several sizes are measured against it. The last test builds a whole scene to
 * see that the scaled reach arrives in the scheduler.
 */
using Farelane.Scenes.City;
using Farelane.Scenes.People;
using Farelane.Tests.Kit;

namespace Farelane.Tests.City;

/// <summary>Traffic and walkers follow the road length; the bundled city keeps its own numbers exactly.</summary>
public class CityScaleTests
{
    /// <summary>
    /// A walker loop has four sides, so both point counts are four times a number per side.
    /// </summary>
    private const int BundledCars = 36, BundledPoints = 4 * PeopleBuilder.PointsPerSide, MostPoints = 4 * PeopleBuilder.MostPointsPerSide;

    [Fact]
    public void TheBundledCityKeepsItsCarsAndWalkers()
    {
        var scale = CityScale.Of(CityScene.LoadMap());
        Assert.Equal(1f, scale.RoadShare);
        Assert.Equal(BundledCars, scale.TrafficCars(BundledCars));
        Assert.Equal(BundledPoints, scale.WalkerPoints(BundledPoints, MostPoints));
        Assert.Equal(75f, scale.Reach(75));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(20)]
    public void AGeneratedCityHasTrafficInProportionToItsRoadsAndWalkersWithinWhatALoopHolds(int size)
    {
        var map = CityMapParser.Parse("g.txt", CityGenerator.Generate(1, size, size));
        var scale = CityScale.Of(map);
        var kilometres = CityMapCheck.Summarize(map).RoadKilometres;
        var bundled = CityMapCheck.Summarize(CityScene.LoadMap()).RoadKilometres;
        // The car count is a whole number, so rounding may move it by up to half a car from the
        // exact proportion.
        Assert.Equal(BundledCars * kilometres / bundled, scale.TrafficCars(BundledCars), 0.5);
        Assert.InRange(scale.WalkerPoints(BundledPoints, MostPoints), 2, MostPoints);
        // A town no larger than the bundled one keeps its reach; a wider one widens it about as its width.
        var wider = MathF.Max(1, size / 7f);
        // Size 6 is narrower than the bundled 7 blocks and stays at 75; size 12 gives 75 * 12 / 7,
        // about 129, with 15 percent allowed either way.
        Assert.Equal(75 * wider, scale.Reach(75), 75 * wider * 0.15f);
    }

    [Fact]
    public void TrafficSwitchedOffStaysOffInAnyCity()
    {
        var map = CityMapParser.Parse("g.txt", CityGenerator.Generate(1, 12, 12));
        Assert.Equal(0, CityScale.Of(map).TrafficCars(0));
    }

    [Fact]
    public void TheSceneGivesABigTownsSchedulerItsWiderReach()
    {
        using var city = new Stage(scene => Farelane.Scenes.MainScene.Build(scene, CityChoice.Random(1, 14, 14)));
        var scheduler = city.Scene.FindObjectOfType<Farelane.Game.Missions.PassengerMainManager>()!;
        // Fourteen blocks are twice the bundled width, so about 150 is expected. The lower bound
        // keeps an unscaled 75 from passing.
        Assert.InRange(scheduler.KeepWaitingWithin, 125, 160);
    }
}
