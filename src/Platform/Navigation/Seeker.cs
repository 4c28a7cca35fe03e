using System.Globalization;
using System.Numerics;

namespace Farelane.Platform.Navigation;

/// <summary>
/// Asks for routes on a route graph. <see cref="StartPath"/> only queues the request; the answer
/// arrives through the callback in this component's Update of a later frame, never inside the
/// call, so callers see the same timing whatever the search costs. The start and the goal snap to
/// their nearest nodes. Buffers and answers are reused, so steady requests allocate nothing.
/// </summary>
public sealed class Seeker : Behaviour
{
    /// <summary>How many recent answers stay intact before their objects are reused.</summary>
    public const int KeptAnswers = 4;

    /// <summary>The graph to search; when null, the scene's <see cref="RouteGraphSystem"/> graph.</summary>
    public RouteGraph? Graph;

    private readonly RouteSearch _search = new();
    private readonly RoutePath[] _answers = new RoutePath[KeptAnswers];
    private Request[] _queue = new Request[4];
    private int _queued;
    private int _nextAnswer;

    private struct Request
    {
        public Vector3 Start;
        public Vector3 Goal;
        public Action<RoutePath> Callback;
        public long Frame;
    }

    /// <summary>Requests not answered yet.</summary>
    public int Pending => _queued;

    /// <summary>Nodes the last search settled.</summary>
    public int LastSearchWork => _search.Settled;

    /// <summary>Queues a route request; <paramref name="callback"/> gets the answer on a later frame.</summary>
    public void StartPath(Vector3 start, Vector3 goal, Action<RoutePath> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_queued == _queue.Length)
            Array.Resize(ref _queue, _queued * 2);
        _queue[_queued++] = new Request { Start = start, Goal = goal, Callback = callback, Frame = Time.FrameCount };
    }

    /// <summary>Drops every request not answered yet.</summary>
    public void CancelPending()
    {
        Array.Clear(_queue, 0, _queued);
        _queued = 0;
    }

    protected internal override void Update()
    {
        var frame = Time.FrameCount;
        var done = 0;
        try
        {
            // Requests of this frame wait for the next one; callbacks may queue more meanwhile.
            while (done < _queued && _queue[done].Frame < frame)
            {
                var request = _queue[done];
                _queue[done] = default;
                done++;
                var answer = Answer(request.Start, request.Goal);
                request.Callback(answer);
            }
        }
        finally
        {
            if (done > 0)
            {
                Array.Copy(_queue, done, _queue, 0, _queued - done);
                Array.Clear(_queue, _queued - done, done);
                _queued -= done;
            }
        }
    }

    protected internal override void OnDisable() => CancelPending();

    // The answers and the search get their room while the scene starts, not on the first ride.
    protected internal override void Start()
    {
        var graph = Graph ?? GameObject.Scene.FindSystem<RouteGraphSystem>()?.Graph;
        if (graph == null || graph.NodeCount == 0)
            return;
        for (var i = 0; i < KeptAnswers; i++)
            Room(_answers[i] ??= new RoutePath(), graph.NodeCount);
        _search.Prepare(graph);
    }

    // An answer holds room for a route through every node: a longer route than the last never
    // grows its lists.
    private static void Room(RoutePath answer, int nodes)
    {
        if (answer.Path.Capacity >= nodes)
            return;
        answer.Path.Capacity = nodes;
        answer.VectorPath.Capacity = nodes;
    }

    /// <summary>Runs one search now and returns its answer (the queued path calls this).</summary>
    internal RoutePath Answer(Vector3 start, Vector3 goal)
    {
        var answer = _answers[_nextAnswer] ??= new RoutePath();
        _nextAnswer = (_nextAnswer + 1) % KeptAnswers;
        answer.Reset(start, goal);

        var graph = Graph ?? GameObject.Scene.FindSystem<RouteGraphSystem>()?.Graph;
        if (graph == null || graph.NodeCount == 0)
        {
            answer.Fail("No route graph to search: the scene has none, or it has no nodes.");
            return answer;
        }
        if (!IsFinite(start) || !IsFinite(goal))
        {
            answer.Fail(string.Create(CultureInfo.InvariantCulture, $"The route's ends must be finite positions, not {start} and {goal}."));
            return answer;
        }
        Room(answer, graph.NodeCount);
        var from = graph.Nearest(start);
        var to = graph.Nearest(goal);
        if (!_search.Find(graph, from, to, answer.Path))
        {
            answer.Fail(string.Create(CultureInfo.InvariantCulture,
                $"No route from node {from} at {graph.Position(from)} (nearest the start {start}) to node {to} at {graph.Position(to)} (nearest the goal {goal}): no chain of edges leads there."));
            return answer;
        }
        for (var i = 0; i < answer.Path.Count; i++)
            answer.VectorPath.Add(graph.Position(answer.Path[i]));
        return answer;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
