/*
 * Checks the route line, the distance to go and the running fare that a LineDrawer derives from a
 * path. Most tests skip the path search: Show sets CurrentPath and calls DrawPath directly, so the
 * numbers follow from hand-made nodes alone. The last test goes through Begin and a Seeker on a
 * grid graph, where the answer comes a step later. xUnit builds a new instance for each case, so
 * every case starts with its own stage and with no fare or line left from another.
 */
using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform.Navigation;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;
using Farelane.Tests.Navigation;

namespace Farelane.Tests.Missions;

public sealed class LineDrawerTests : IDisposable
{
    private readonly Stage _stage = new();
    private readonly LineDrawer _drawer;
    private readonly LineRenderer _line;
    private readonly Seeker _seeker;

    public LineDrawerTests()
    {
        var obj = _stage.Scene.CreateObject("Route");
        _seeker = obj.AddComponent<Seeker>();
        _line = obj.AddComponent<LineRenderer>();
        _drawer = obj.AddComponent<LineDrawer>();
        // Labels and line are assigned before the first step below, so nothing the scene runs in
        // that step finds them missing.
        _drawer.PendingDistanceText = new TextLabel();
        _drawer.Fare = new TextLabel();
        _drawer.LineRenderer = _line;
        _stage.Steps(1);
    }

    public void Dispose() => _stage.Dispose();

    private static RoutePath Route(params Vector3[] points)
    {
        var p = new RoutePath();
        p.VectorPath.AddRange(points);
        return p;
    }

    /// <summary>A straight two-node route of the given length in world units.</summary>
    private static RoutePath Straight(float units) => Route(Vector3.Zero, new Vector3(units, 0, 0));

    /// <summary>
    /// Stands in for the arrival of a route. The drawer keeps its fare state between calls, so
    /// successive calls within a test act as successive route updates of one ride.
    /// </summary>
    private void Show(RoutePath path)
    {
        _drawer.CurrentPath = path;
        _drawer.DrawPath();
    }

    /// <summary>
    /// The rows fit fare = (totalKm - units / 100) * 15, cut towards zero: 5 and 234 give 2.66 * 15
    /// = 39.9, so 39, and 0 with 5 units gives -0.75, so 0. The label divides by 1000 instead, so
    /// 234 units read 0.23km while PendingDistanceValue is 2.34. A fare of zero or less leaves the
    /// fare text empty.
    /// </summary>
    [Theory]
    [InlineData(0f, 347f, "0.35km", -52, "")]
    [InlineData(0f, 5f, "0.00km", 0, "")]
    [InlineData(5f, 234f, "0.23km", 39, "$39")]
    [InlineData(5f, 500f, "0.50km", 0, "")]
    [InlineData(10f, 0.4f, "0.00km", 149, "$149")]
    [InlineData(100f, 50f, "0.05km", 1492, "$1,492")]
    public void DistanceAndFareOfARoute(float totalKm, float units, string distance, int fare, string fareText)
    {
        _drawer.TotalDistance = totalKm;
        Show(Straight(units));
        Assert.Equal(units, _drawer.PendingDistance, 4);
        Assert.Equal(units / 100f, _drawer.PendingDistanceValue, 5);
        Assert.Equal(distance, _drawer.PendingDistanceText!.Text);
        Assert.Equal(fare, _drawer.CurrentFare);
        Assert.Equal(fareText, _drawer.Fare!.Text);
    }

    [Fact]
    public void TheDistanceToGoFallsByTheDistanceDrivenOnAStraightRoad()
    {
        // 8 s at 9 m/s (a shown 45) along a 1.2 km road, each second's route a step shorter.
        var shown = new List<float>();
        for (var second = 0; second <= 8; second++)
        {
            Show(Straight(1200 - (9 * second)));
            shown.Add(float.Parse(_drawer.PendingDistanceText!.Text.TrimEnd('k', 'm'), System.Globalization.CultureInfo.InvariantCulture));
        }
        // The label has two decimals, so it moves in steps of 10 m: 1.20 falls to 1.13, which
        // reads as 70 m for the 72 m driven. The tolerance of 10 covers that rounding.
        Assert.Equal(72f, (shown[0] - shown[^1]) * 1000, 10f);
    }

    [Fact]
    public void TheLineFollowsTheRouteNodesAndTheLengthSumsEveryLeg()
    {
        // Legs of 30 and 40 add up to 70; the straight distance between the ends would be only 50.
        Show(Route(new Vector3(0, 0, 0), new Vector3(30, 0, 0), new Vector3(30, 0, 40)));
        Assert.Equal(3, _line.PositionCount);
        Assert.Equal(new Vector3(30, 0, 40), _line.GetPosition(2));
        Assert.Equal(70f, _drawer.PendingDistance, 4);
        Assert.Equal("0.07km", _drawer.PendingDistanceText!.Text);
    }

    [Fact]
    public void TheShownFareOnlyRisesWhileTheFareFollowsTheRoute()
    {
        _drawer.TotalDistance = 5;
        Show(Straight(234));
        Assert.Equal(("$39", 39), (_drawer.Fare!.Text, _drawer.CurrentFare));

        // Driving away: the route grows, the fare falls, the meter keeps its best.
        Show(Straight(400));
        // (5 - 4) * 15 = 15 is below the best fare of 39, so CurrentFare follows the route down
        // while the text and PreviousFare hold.
        Assert.Equal((15, "0.40km"), (_drawer.CurrentFare, _drawer.PendingDistanceText!.Text));
        Assert.Equal("$39", _drawer.Fare.Text);
        Assert.Equal(39f, _drawer.PreviousFare);

        Show(Straight(100));
        Assert.Equal(("$60", 60f), (_drawer.Fare.Text, _drawer.PreviousFare));

        // The next ride: the meter is not cleared and shows the old value until the new fare beats 0.
        _drawer.CurrentFare = 0;
        _drawer.PreviousFare = 0;
        _drawer.TotalDistance = 0;
        // With a total of 0 the fare is negative (-7 * 15) and does not beat the cleared
        // PreviousFare, so the old text stands. A total of 7 with 690 units then gives 0.1 * 15 =
        // 1.5, shown as $1.
        Show(Straight(700));
        Assert.Equal("$60", _drawer.Fare.Text);
        _drawer.TotalDistance = 7;
        Show(Straight(690));
        Assert.Equal("$1", _drawer.Fare.Text);
    }

    public static TheoryData<string, RoutePath?> RoutesThatChangeNothing => new()
    {
        { "no route yet", null },
        { "no nodes", Route() },
        { "one node", Route(new Vector3(5, 0, 5)) },
        { "zero length: the car on the goal node", Route(new Vector3(5, 0, 5), new Vector3(5, 0, 5)) },
    };

    [Theory]
    [MemberData(nameof(RoutesThatChangeNothing))]
    public void ARouteWithoutLengthLeavesDistanceAndFareAsTheyWere(string why, RoutePath? route)
    {
        _drawer.TotalDistance = 5;
        Show(Straight(234));
        Show(route!);
        // PendingDistance drops to 0 even when nothing else is updated, so it can disagree with
        // PendingDistanceValue and the label, which still describe the last route with a length.
        Assert.Equal(0f, _drawer.PendingDistance);
        Assert.Equal(2.34f, _drawer.PendingDistanceValue, 5);
        Assert.Equal(("0.23km", "$39", 39), (_drawer.PendingDistanceText!.Text, _drawer.Fare!.Text, _drawer.CurrentFare));
        // Fewer than two nodes leaves the old line too; two coincident nodes redraw it.
        Assert.Equal(route?.VectorPath.Count >= 2 ? route.VectorPath[0] : new Vector3(234, 0, 0), _line.GetPosition(1));
        _ = why; // names the case in the test list
    }

    [Fact]
    public void BeginAsksForARouteThatArrivesLaterAndIsLoggedWithItsErrorFlag()
    {
        _seeker.Graph = GridGraph.Make(4);
        var car = _stage.Scene.CreateObject("Car");
        car.Transform.Position = new Vector3(1, 0, 1);
        var drop = _stage.Scene.CreateObject("Drop");
        drop.Transform.Position = new Vector3(29, 0, 31);
        _drawer.TargetPosition = drop.Transform;

        _drawer.Begin(car);
        Assert.Same(car.Transform, _drawer.ActiveCar);
        Assert.Null(_drawer.CurrentPath);
        _stage.Steps(1);
        Assert.NotNull(_drawer.CurrentPath);
        // Both ends snap to grid nodes: the car at (1, 0, 1) to the origin, the drop at (29, 0,
        // 31) to (30, 0, 30). Seven nodes make six legs, 0.06km in all.
        Assert.Equal(7, _line.PositionCount);
        Assert.Equal((Vector3.Zero, new Vector3(30, 0, 30)), (_line.GetPosition(0), _line.GetPosition(6)));
        Assert.Equal("0.06km", _drawer.PendingDistanceText!.Text);
        Assert.True(_stage.Engine.Log.Contains("Yay, we got a path back. Did it have an error? False"));

        _drawer.Clear();
        Assert.Equal(0, _line.PositionCount);

        // A failed answer is only logged; it draws nothing.
        _seeker.Graph = new RouteGraph();
        _drawer.Begin(car);
        _stage.Steps(1);
        Assert.True(_drawer.CurrentPath!.Error);
        Assert.True(_stage.Engine.Log.Contains("Yay, we got a path back. Did it have an error? True"));
        Assert.Equal((0, "0.06km"), (_line.PositionCount, _drawer.PendingDistanceText.Text));
    }
}
