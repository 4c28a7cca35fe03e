using System.Numerics;
using Farelane.Game.Autopilot;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Tests.Kit;
using Farelane.Tests.Navigation;

namespace Farelane.Tests.Autopilot;

public sealed class FuelStationPickTests : IDisposable
{
    private readonly Stage _stage = new();
    private readonly GameObject _pilot;

    public FuelStationPickTests()
    {
        // A 5 x 5 grid, 10 m apart, with a wall between the first two rows and the rest but for
        // the last column: (0, 20) lies 20 m off as the crow flies and 100 m by road from (0, 0).
        _stage.Scene.System<RouteGraphSystem>().Graph = GridGraph.Make(5, (5, 10), (6, 11), (7, 12), (8, 13));
        _pilot = _stage.Scene.CreateObject("Pilot");
    }

    public void Dispose() => _stage.Dispose();

    private Transform Station(string name, float x, float z)
    {
        var station = _stage.Scene.CreateObject(name);
        station.Tag = ZoneTags.Fuel;
        station.Transform.Position = new Vector3(x, 0, z);
        return station.Transform;
    }

    [Fact]
    public void TheNearestByRoadWinsOverTheNearestAsTheCrowFliesAndEachStopChoosesAfresh()
    {
        var walledOff = Station("Walled off", 0, 20);
        var open = Station("Open", 30, 0);
        var pick = new FuelStationPick();

        // Until the route finder answers, the nearest as the crow flies.
        Assert.Same(walledOff, pick.For(_pilot, Vector3.Zero));
        _stage.Frames(2);
        Assert.Same(open, pick.For(_pilot, Vector3.Zero));
        // Kept for the stop, wherever the car goes meanwhile.
        Assert.Same(open, pick.For(_pilot, new Vector3(0, 0, 40)));

        pick.Forget();
        pick.For(_pilot, new Vector3(0, 0, 40));
        _stage.Frames(2);
        Assert.Same(walledOff, pick.For(_pilot, new Vector3(0, 0, 40)));
    }

    [Fact]
    public void ACityOfOneStationNeedsNoRoutesAndOneOfNoneHasNoStop()
    {
        var none = new FuelStationPick();
        Assert.Null(none.For(_pilot, Vector3.Zero));

        var only = Station("Only", 40, 40);
        var pick = new FuelStationPick();
        Assert.Same(only, pick.For(_pilot, Vector3.Zero));
        Assert.Null(_pilot.GetComponent<Seeker>());
    }

    [Fact]
    public void AStationNoRoadReachesIsNeverChosen()
    {
        // Node 24, the far corner, cut off from everything.
        _stage.Scene.System<RouteGraphSystem>().Graph = GridGraph.Make(5, (23, 24), (19, 24));
        Station("Cut off", 40, 40);
        var reached = Station("Reached", 0, 40);
        var pick = new FuelStationPick();
        pick.For(_pilot, new Vector3(40, 0, 30));
        _stage.Frames(2);
        Assert.Same(reached, pick.For(_pilot, new Vector3(40, 0, 30)));
    }
}
