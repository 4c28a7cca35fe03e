using System.Numerics;

namespace Farelane.Platform.Navigation;

/// <summary>
/// A* over a <see cref="RouteGraph"/> with buffers kept between searches: per-node costs are
/// marked with a search number instead of being cleared, and the open list is a binary heap in
/// arrays, so a search allocates nothing once the buffers have grown to the graph.
/// </summary>
public sealed class RouteSearch
{
    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _heapNode = new int[64];
    private float[] _heapKey = new float[64];
    private int _heapCount;
    private int _search;

    /// <summary>Nodes settled by the last search: a measure of its work.</summary>
    public int Settled { get; private set; }

    /// <summary>
    /// Finds the shortest route from <paramref name="start"/> to <paramref name="goal"/> and writes
    /// its nodes, start first, into <paramref name="nodes"/>. Returns false (and leaves the list
    /// empty) when the goal cannot be reached.
    /// </summary>
    public bool Find(RouteGraph graph, int start, int goal, List<int> nodes)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(nodes);
        nodes.Clear();
        var n = graph.NodeCount;
        if ((uint)start >= (uint)n || (uint)goal >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(start), $"Nodes {start} and {goal} are not both in a graph of {n}.");
        graph.Pack();
        Grow(n, graph.EdgeCount);
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        Settled = 0;
        _heapCount = 0;

        var scale = graph.HeuristicScale;
        var target = graph.Position(goal);
        _cost[start] = 0;
        _parent[start] = -1;
        _seen[start] = _search;
        Push(start, Vector3.Distance(graph.Position(start), target) * scale);

        while (_heapCount > 0)
        {
            var node = Pop();
            if (_closed[node] == _search)
                continue; // a stale entry: the node was reached more cheaply since
            _closed[node] = _search;
            Settled++;
            if (node == goal)
            {
                for (var at = goal; at >= 0; at = _parent[at])
                    nodes.Add(at);
                nodes.Reverse();
                return true;
            }
            var (first, end) = graph.EdgesOf(node);
            for (var e = first; e < end; e++)
            {
                var next = graph.EdgeTarget(e);
                if (_closed[next] == _search)
                    continue;
                var cost = _cost[node] + graph.EdgeLength(e);
                if (_seen[next] == _search && cost >= _cost[next])
                    continue;
                _seen[next] = _search;
                _cost[next] = cost;
                _parent[next] = node;
                Push(next, cost + Vector3.Distance(graph.Position(next), target) * scale);
            }
        }
        return false;
    }

    /// <summary>Makes the room a search of this graph needs, ahead of the first one.</summary>
    public void Prepare(RouteGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        graph.Pack();
        // The nearest-node grid is built on its first use.
        graph.Nearest(Vector3.Zero);
        Grow(graph.NodeCount, graph.EdgeCount);
    }

    private void Grow(int n, int edges)
    {
        // A node goes on the heap once at the start and once for each edge that lowers its cost,
        // so room for the start and every edge is as much as any search of this graph can need.
        var heap = Math.Max(64, edges + 1);
        if (_heapNode.Length < heap)
        {
            Array.Resize(ref _heapNode, heap);
            Array.Resize(ref _heapKey, heap);
        }
        if (_cost.Length >= n)
            return;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _search = 0;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (_heapKey[up] <= key)
                break;
            _heapNode[i] = _heapNode[up];
            _heapKey[i] = _heapKey[up];
            i = up;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        var top = _heapNode[0];
        var lastNode = _heapNode[--_heapCount];
        var lastKey = _heapKey[_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount)
                break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child])
                child++;
            if (_heapKey[child] >= lastKey)
                break;
            _heapNode[i] = _heapNode[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heapNode[i] = lastNode;
        _heapKey[i] = lastKey;
        return top;
    }
}
