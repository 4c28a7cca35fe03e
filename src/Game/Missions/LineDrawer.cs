using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Rendering;
using Farelane.Platform.Text;
using Farelane.Platform.UI;

namespace Farelane.Game.Missions;

/// <summary>
/// The route line from the car to the drop-off, the distance still to go and the fare meter,
/// all from one route: the path finder on this object answers each request on a later frame and
/// every answer redraws the line and recomputes distance and fare. The fare pays for progress
/// along the route: 15 dollars per display kilometre (100 world units) by which the route has
/// shrunk since the trip length was fixed.
/// </summary>
public sealed class LineDrawer : Behaviour
{
    /// <summary>World units in one display kilometre: the fare's unit.</summary>
    public const float UnitsPerKm = 100f;

    /// <summary>World units (metres) in a kilometre as the distance to go shows it, so it falls as the car moves.</summary>
    public const float MetresPerKm = 1000f;

    /// <summary>Dollars per display kilometre of progress.</summary>
    public const float DollarsPerKm = 15f;

    private const string PathLogTrue = "Yay, we got a path back. Did it have an error? True";
    private const string PathLogFalse = "Yay, we got a path back. Did it have an error? False";

    [SceneRef] public LineRenderer LineRenderer = null!;
    public Transform? TargetPosition;
    public Transform? ActiveCar;
    public RoutePath? CurrentPath;
    [SceneRef] public TextLabel PendingDistanceText = null!;
    [SceneRef] public TextLabel Fare = null!;

    /// <summary>Trip length in display km, fixed once a ride; 0 between rides.</summary>
    public float TotalDistance;

    /// <summary>Distance to go along the last route, display km.</summary>
    public float PendingDistanceValue;

    /// <summary>Highest fare shown this ride, dollars.</summary>
    public float PreviousFare;

    /// <summary>Length of the last route in world units.</summary>
    public float PendingDistance;

    /// <summary>The fare at this moment, whole dollars.</summary>
    public int CurrentFare;

    private Seeker? _seeker;
    private Action<RoutePath>? _onPathComplete;
    private float _shownDistance = float.NaN;
    private TextLabel? _distanceLabel;

    protected override void Awake()
    {
        _seeker = GetComponent<Seeker>();
        // One delegate for every request, so asking for a route each second allocates nothing.
        _onPathComplete = OnPathComplete;
    }

    // The line has room for a route through every node of the graph while the scene starts,
    // not when the first long route comes in.
    protected override void Start()
    {
        var graph = _seeker?.Graph ?? GameObject.Scene.FindSystem<RouteGraphSystem>()?.Graph;
        if (graph != null)
            LineRenderer.Reserve(graph.NodeCount);
    }

    /// <summary>Asks for a route from the car to the target; the answer comes later through <see cref="OnPathComplete"/>.</summary>
    public void Begin(GameObject activeCar)
    {
        ArgumentNullException.ThrowIfNull(activeCar);
        ActiveCar = activeCar.Transform;
        if (TargetPosition == null)
        {
            Log.Info("LineDrawer: no target to route to.");
            return;
        }
        if (_seeker == null)
        {
            Log.Info("LineDrawer: no path finder on this object.");
            return;
        }
        _seeker.StartPath(ActiveCar.Position, TargetPosition.Position, _onPathComplete!);
    }

    public void OnPathComplete(RoutePath p)
    {
        ArgumentNullException.ThrowIfNull(p);
        CurrentPath = p;
        DrawPath();
        Log.Info(p.Error ? PathLogTrue : PathLogFalse);
    }

    public void DrawPath()
    {
        PendingDistance = 0;
        var points = CurrentPath?.VectorPath;
        var n = points?.Count ?? 0;
        if (n < 2)
            return;

        LineRenderer.PositionCount = n;
        for (var i = 0; i < n; i++)
            LineRenderer.SetPosition(i, points![i]);
        for (var i = 1; i < n; i++)
            PendingDistance += Vector3.Distance(points![i - 1], points[i]);
        if (!(PendingDistance > 0))
            return;

        PendingDistanceValue = PendingDistance / UnitsPerKm;
        if (PendingDistanceValue != _shownDistance || !ReferenceEquals(PendingDistanceText, _distanceLabel))
        {
            // Rebuilt only when the distance changed, not on every answer.
            Span<char> line = stackalloc char[72];
            var length = Formats.TwoDecimals(PendingDistance / MetresPerKm, line);
            "km".CopyTo(line[length..]);
            PendingDistanceText.SetText(line[..(length + 2)]);
            _shownDistance = PendingDistanceValue;
            _distanceLabel = PendingDistanceText;
        }
        CurrentFare = (int)MathF.Truncate((TotalDistance - PendingDistanceValue) * DollarsPerKm);
        if (CurrentFare > PreviousFare)
        {
            Span<char> money = stackalloc char[24];
            Fare.SetText(money[..Formats.Money(CurrentFare, money)]);
            PreviousFare = CurrentFare;
        }
    }

    /// <summary>Hides the line.</summary>
    public void Clear()
    {
        LineRenderer.PositionCount = 0;
    }
}
