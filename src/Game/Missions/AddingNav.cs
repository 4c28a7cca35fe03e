using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Missions;

/// <summary>
/// A developer's check of the route finder: every second it asks for a route between two fixed
/// objects and draws it; <see cref="TestPOS"/> routes from the player to a chosen point.
/// </summary>
public sealed class AddingNav : Behaviour
{
    public int Index;
    public List<Transform> Position = [];
    // A developer's tool: it checks what it is given, and routes nothing where a point is missing.
    [SceneRef(Optional = true)] public Transform? Plyuer;
    [SceneRef(Optional = true)] public LineRenderer? LineRenderer;
    public RoutePath? CurrentPath;
    [SceneRef(Optional = true)] public GameObject? From;
    [SceneRef(Optional = true)] public GameObject? To;

    private Seeker? _seeker;
    private Action<RoutePath>? _onPathComplete;

    protected override void Awake()
    {
        _seeker = GetComponent<Seeker>();
        _onPathComplete = OnPathComplete;
    }

    protected override void Start()
    {
        LineRenderer = GetComponent<LineRenderer>();
        InvokeRepeating(nameof(DynamicTest), 1, 1);
    }

    public void DynamicTest()
    {
        if (_seeker != null && From != null && To != null)
            _seeker.StartPath(From.Transform.Position, To.Transform.Position, _onPathComplete!);
    }

    public void TestPOS()
    {
        if (_seeker != null && Plyuer != null && Index >= 0 && Index < Position.Count)
            _seeker.StartPath(Plyuer.Position, Position[Index].Position, _onPathComplete!);
    }

    public void OnPathComplete(RoutePath p)
    {
        ArgumentNullException.ThrowIfNull(p);
        CurrentPath = p;
        var n = p.VectorPath.Count;
        if (n >= 2 && LineRenderer != null)
        {
            LineRenderer.PositionCount = n;
            for (var i = 0; i < n; i++)
                LineRenderer.SetPosition(i, p.VectorPath[i]);
        }
        Log.Info("TESTING, we got a path back:ERROR?" + (p.Error ? "True" : "False") + "--" + p.ErrorLog);
    }
}
