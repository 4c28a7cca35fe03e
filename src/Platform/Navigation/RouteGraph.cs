using System.Numerics;

namespace Farelane.Platform.Navigation;

/// <summary>
/// A directed graph of route nodes with world positions and edge lengths. Edges are gathered
/// while the graph is built and packed into flat arrays on the first search, so searching never
/// allocates. Nearest-node queries go through a ground grid of <see cref="CellSize"/> cells.
/// </summary>
public sealed class RouteGraph
{
    private readonly List<Vector3> _positions = [];
    private readonly List<(int From, int To, float Length)> _edges = [];
    private int[] _firstEdge = [0];
    private int[] _edgeTo = [];
    private float[] _edgeLength = [];
    private float _heuristicScale = 1;
    private bool _packed;
    private RouteGrid? _grid;

    public RouteGraph(float cellSize = 20f)
    {
        if (!(cellSize > 0) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The grid cell size must be a positive number.");
        CellSize = cellSize;
    }

    /// <summary>Side of a nearest-node grid cell, in metres.</summary>
    public float CellSize { get; }

    public int NodeCount => _positions.Count;

    public int EdgeCount => _edges.Count;

    /// <summary>
    /// What the straight-line distance is multiplied by to stay a lower bound of every route's
    /// length; 1 unless an edge was given a length shorter than the gap between its ends.
    /// </summary>
    internal float HeuristicScale
    {
        get
        {
            Pack();
            return _heuristicScale;
        }
    }

    public int AddNode(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            throw new ArgumentException($"A route node needs a finite position, not {position}.", nameof(position));
        _positions.Add(position);
        _packed = false;
        _grid = null;
        return _positions.Count - 1;
    }

    /// <summary>A one-way edge as long as the straight gap between its nodes.</summary>
    public void AddEdge(int from, int to)
    {
        CheckNode(from, nameof(from));
        CheckNode(to, nameof(to));
        AddEdge(from, to, Vector3.Distance(_positions[from], _positions[to]));
    }

    public void AddEdge(int from, int to, float length)
    {
        CheckNode(from, nameof(from));
        CheckNode(to, nameof(to));
        if (!(length >= 0) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "An edge length must be a finite number of zero or more.");
        _edges.Add((from, to, length));
        _packed = false;
    }

    /// <summary>Edges both ways between two nodes.</summary>
    public void AddTwoWay(int a, int b)
    {
        AddEdge(a, b);
        AddEdge(b, a);
    }

    public Vector3 Position(int node) => _positions[node];

    /// <summary>The edges leaving a node are the indices from <c>First</c> up to, not including, <c>End</c>.</summary>
    public (int First, int End) EdgesOf(int node)
    {
        Pack();
        return (_firstEdge[node], _firstEdge[node + 1]);
    }

    public int EdgeTarget(int edge) => _edgeTo[edge];

    public float EdgeLength(int edge) => _edgeLength[edge];

    /// <summary>The node nearest a point, or -1 when the graph has no nodes.</summary>
    public int Nearest(Vector3 point)
    {
        if (_positions.Count == 0)
            return -1;
        _grid ??= new RouteGrid(_positions, CellSize);
        return _grid.Nearest(_positions, point);
    }

    /// <summary>Packs the edges into per-node runs; later additions pack again on the next use.</summary>
    public void Pack()
    {
        if (_packed)
            return;
        var n = _positions.Count;
        var first = new int[n + 1];
        foreach (var e in _edges)
            first[e.From + 1]++;
        for (var i = 0; i < n; i++)
            first[i + 1] += first[i];
        var to = new int[_edges.Count];
        var length = new float[_edges.Count];
        var fill = new int[n];
        var scale = 1f;
        foreach (var e in _edges)
        {
            var slot = first[e.From] + fill[e.From]++;
            to[slot] = e.To;
            length[slot] = e.Length;
            var gap = Vector3.Distance(_positions[e.From], _positions[e.To]);
            if (gap > 1e-6f)
                scale = MathF.Min(scale, e.Length / gap);
        }
        _firstEdge = first;
        _edgeTo = to;
        _edgeLength = length;
        _heuristicScale = scale;
        _packed = true;
    }

    private void CheckNode(int node, string name)
    {
        if ((uint)node >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(name, node, $"The graph has {_positions.Count} nodes.");
    }
}
