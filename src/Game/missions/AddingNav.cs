using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Rendering;

namespace Farelane.Game.missions;

/// <summary>
/// A developer's check of the route finder: every second it asks for a route between two fixed
/// objects and draws it; <see cref="TestPOS"/> routes from the player to a chosen point.
/// </summary>
public sealed class AddingNav : Behaviour
{
    public int index;
    public List<Transform> pos = [];
    // A developer's tool: it checks what it is given, and routes nothing where a point is missing.
    [SceneRef(Optional = true)] public Transform? Plyuer;
    [SceneRef(Optional = true)] public LineRenderer? lineRenderer;
    public RoutePath? currentPath;
    [SceneRef(Optional = true)] public GameObject? from;
    [SceneRef(Optional = true)] public GameObject? to;

    private Seeker? _seeker;
    private Action<RoutePath>? _onPathComplete;

    protected override void Awake()
    {
        _seeker = GetComponent<Seeker>();
        _onPathComplete = OnPathComplete;
    }

    protected override void Start()
    {
        lineRenderer = GetComponent<LineRenderer>();
        InvokeRepeating(nameof(dynamicTest), 1, 1);
    }

    public void dynamicTest()
    {
        if (_seeker != null && from != null && to != null)
            _seeker.StartPath(from.Transform.Position, to.Transform.Position, _onPathComplete!);
    }

    public void TestPOS()
    {
        if (_seeker != null && Plyuer != null && index >= 0 && index < pos.Count)
            _seeker.StartPath(Plyuer.Position, pos[index].Position, _onPathComplete!);
    }

    public void OnPathComplete(RoutePath p)
    {
        ArgumentNullException.ThrowIfNull(p);
        currentPath = p;
        var n = p.vectorPath.Count;
        if (n >= 2 && lineRenderer != null)
        {
            lineRenderer.PositionCount = n;
            for (var i = 0; i < n; i++)
                lineRenderer.SetPosition(i, p.vectorPath[i]);
        }
        Log.Info("TESTING, we got a path back:ERROR?" + (p.error ? "True" : "False") + "--" + p.errorLog);
    }
}
