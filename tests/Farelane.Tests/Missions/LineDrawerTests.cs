/*
 * Checks how a route becomes a drawn line, a distance label and a fare. Most tests hand a finished
 * path to the drawer through Show, so the numbers depend only on the points given. The last test
 * goes through Begin and the Seeker, where the answer arrives on a later step and may carry an
 * error. The drawer keeps its last texts and best fare between calls, so the order of the Show
 * calls within a test matters.
 */
using System.Numerics;
using Farelane.Game.missions;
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
        _drawer.pendingDist = new TextLabel();
        _drawer.Fare = new TextLabel();
        _drawer.lineRenderer = _line;
        // One step lets the components start before a test uses them.
        _stage.Steps(1);
    }

    public void Dispose() => _stage.Dispose();

    private static RoutePath Route(params Vector3[] points)
    {
        var p = new RoutePath();
        p.vectorPath.AddRange(points);
        return p;
    }

    /// <summary>A straight two-node route of the given length in world units.</summary>
    private static RoutePath Straight(float units) => Route(Vector3.Zero, new Vector3(units, 0, 0));

    /// <summary>
    /// Sets the same field that a route answer fills and then draws at once, without the Seeker.
    /// </summary>
    private void Show(RoutePath path)
    {
        _drawer.currentPath = path;
        _drawer.DrawPath();
    }

    /// <summary>
    /// 100 units make 1 km, and the fare is 15 per km already covered, cut towards zero: (5 - 2.34)
    /// x 15 = 39.9 gives 39, and (0 - 0.05) x 15 = -0.75 gives 0. The label is written only when
    /// the fare beats the previous best, which starts at 0, so zero and negative fares leave it
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(0f, 347f, "3.47km", -52, "")]
    [InlineData(0f, 5f, "0.05km", 0, "")]
    [InlineData(5f, 234f, "2.34km", 39, "$39")]
    [InlineData(5f, 500f, "5.00km", 0, "")]
    [InlineData(10f, 0.4f, "0.00km", 149, "$149")]
    [InlineData(100f, 50f, "0.50km", 1492, "$1,492")]
    public void Distance_and_fare_of_a_route(float totalKm, float units, string distance, int fare, string fareText)
    {
        _drawer.total_dist = totalKm;
        Show(Straight(units));
        Assert.Equal(units, _drawer.pendingdistance, 4);
        Assert.Equal(units / 100f, _drawer.pendingDist_value, 5);
        Assert.Equal(distance, _drawer.pendingDist!.Text);
        Assert.Equal(fare, _drawer.fare);
        Assert.Equal(fareText, _drawer.Fare!.Text);
    }

    [Fact]
    public void The_line_follows_the_route_nodes_and_the_length_sums_every_leg()
    {
        Show(Route(new Vector3(0, 0, 0), new Vector3(30, 0, 0), new Vector3(30, 0, 40)));
        Assert.Equal(3, _line.PositionCount);
        Assert.Equal(new Vector3(30, 0, 40), _line.GetPosition(2));
        // Legs of 30 and 40 add up to 70; the straight line from start to end would be only 50.
        Assert.Equal(70f, _drawer.pendingdistance, 4);
        Assert.Equal("0.70km", _drawer.pendingDist!.Text);
    }

    [Fact]
    public void The_shown_fare_only_rises_while_the_fare_follows_the_route()
    {
        _drawer.total_dist = 5;
        Show(Straight(234));
        Assert.Equal(("$39", 39), (_drawer.Fare!.Text, _drawer.fare));

        // Driving away: the route grows, the fare falls, the meter keeps its best.
        Show(Straight(400));
        // 5 - 4 = 1 km covered gives 15, which is below the best of 39. The fare field follows the
        // route down, while the label and prev_fare stay.
        Assert.Equal((15, "4.00km"), (_drawer.fare, _drawer.pendingDist!.Text));
        Assert.Equal("$39", _drawer.Fare.Text);
        Assert.Equal(39f, _drawer.prev_fare);

        Show(Straight(100));
        // (5 - 1) x 15 = 60 beats 39, so the label and the best value move up together.
        Assert.Equal(("$60", 60f), (_drawer.Fare.Text, _drawer.prev_fare));

        // The next ride: the meter is not cleared and shows the old value until the new fare beats 0.
        _drawer.fare = 0;
        _drawer.prev_fare = 0;
        _drawer.total_dist = 0;
        // With no trip length the fare is (0 - 7) x 15 = -105, which doesn't beat 0, so the last
        // ride's text remains.
        Show(Straight(700));
        Assert.Equal("$60", _drawer.Fare.Text);
        _drawer.total_dist = 7;
        Show(Straight(690));
        // (7 - 6.9) x 15 = 1.5, cut to 1, is the first fare above the cleared best of 0.
        Assert.Equal("$1", _drawer.Fare.Text);
    }

    public static TheoryData<string, RoutePath?> RoutesThatChangeNothing => new()
    {
        { "no route yet", null },
        { "no nodes", Route() },
        { "one node", Route(new Vector3(5, 0, 5)) },
        { "zero length: the car on the goal node", Route(new Vector3(5, 0, 5), new Vector3(5, 0, 5)) },
    };

    /// <summary>
    /// A good route is shown first so that there is something to keep. Afterwards only the raw
    /// length drops to 0; the value in km, both labels and the fare still belong to the 234-unit
    /// route.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoutesThatChangeNothing))]
    public void A_route_without_length_leaves_distance_and_fare_as_they_were(string why, RoutePath? route)
    {
        _drawer.total_dist = 5;
        Show(Straight(234));
        Show(route!);
        Assert.Equal(0f, _drawer.pendingdistance);
        Assert.Equal(2.34f, _drawer.pendingDist_value, 5);
        Assert.Equal(("2.34km", "$39", 39), (_drawer.pendingDist!.Text, _drawer.Fare!.Text, _drawer.fare));
        // Fewer than two nodes leaves the old line too; two coincident nodes redraw it.
        Assert.Equal(route?.vectorPath.Count >= 2 ? route.vectorPath[0] : new Vector3(234, 0, 0), _line.GetPosition(1));
        _ = why; // names the case in the test list
    }

    [Fact]
    public void Begin_asks_for_a_route_that_arrives_later_and_is_logged_with_its_error_flag()
    {
        _seeker.Graph = GridGraph.Make(4);
        var car = _stage.Scene.CreateObject("Car");
        // Both ends lie off the grid nodes, and the route starts and ends on the nearest ones, (0,
        // 0, 0) and (30, 0, 30).
        car.Transform.Position = new Vector3(1, 0, 1);
        var drop = _stage.Scene.CreateObject("Drop");
        drop.Transform.Position = new Vector3(29, 0, 31);
        _drawer.targetPosition = drop.Transform;

        _drawer.Begin(car);
        Assert.Same(car.Transform, _drawer.ActiveCar);
        // Begin only asks. The path is still null here and is filled in, drawn and logged during
        // the next step.
        Assert.Null(_drawer.currentPath);
        _stage.Steps(1);
        Assert.NotNull(_drawer.currentPath);
        // Six legs of 10 along the grid need seven points and add up to 60 units, hence 0.60km.
        Assert.Equal(7, _line.PositionCount);
        Assert.Equal((Vector3.Zero, new Vector3(30, 0, 30)), (_line.GetPosition(0), _line.GetPosition(6)));
        Assert.Equal("0.60km", _drawer.pendingDist!.Text);
        Assert.True(_stage.Engine.Log.Contains("Yay, we got a path back. Did it have an error? False"));

        // Emptying the line first lets the zero count below prove that the failed answer drew
        // nothing.
        _drawer.clear();
        Assert.Equal(0, _line.PositionCount);

        // A failed answer is only logged; it draws nothing.
        _seeker.Graph = new RouteGraph();
        _drawer.Begin(car);
        _stage.Steps(1);
        Assert.True(_drawer.currentPath!.error);
        Assert.True(_stage.Engine.Log.Contains("Yay, we got a path back. Did it have an error? True"));
        Assert.Equal((0, "0.60km"), (_line.PositionCount, _drawer.pendingDist.Text));
    }
}
