using System.Numerics;
using Farelane.Platform.Navigation;

namespace Farelane.Tests.Navigation;

/// <summary>A square grid of nodes 10 m apart on the ground, joined both ways to their neighbours.</summary>
internal static class GridGraph
{
    public const float Gap = 10f;

    /// <summary>Node (x, z) has index z × size + x. Links listed in <paramref name="cut"/> are left out.</summary>
    public static RouteGraph Make(int size, params (int A, int B)[] cut)
    {
        var graph = new RouteGraph(cellSize: 15f);
        for (var z = 0; z < size; z++)
            for (var x = 0; x < size; x++)
                graph.AddNode(new Vector3(x * Gap, 0, z * Gap));
        for (var z = 0; z < size; z++)
        {
            for (var x = 0; x < size; x++)
            {
                var n = z * size + x;
                if (x + 1 < size && !IsCut(n, n + 1, cut))
                    graph.AddTwoWay(n, n + 1);
                if (z + 1 < size && !IsCut(n, n + size, cut))
                    graph.AddTwoWay(n, n + size);
            }
        }
        return graph;
    }

    private static bool IsCut(int a, int b, (int A, int B)[] cut)
    {
        foreach (var (p, q) in cut)
            if ((p == a && q == b) || (p == b && q == a))
                return true;
        return false;
    }

    /// <summary>Plain Dijkstra over every node: the reference the A* search must agree with.</summary>
    public static float ShortestLength(RouteGraph graph, int start, int goal)
    {
        var dist = new float[graph.NodeCount];
        Array.Fill(dist, float.PositiveInfinity);
        var done = new bool[graph.NodeCount];
        dist[start] = 0;
        while (true)
        {
            var best = -1;
            for (var i = 0; i < dist.Length; i++)
                if (!done[i] && float.IsFinite(dist[i]) && (best < 0 || dist[i] < dist[best]))
                    best = i;
            if (best < 0)
                return float.PositiveInfinity;
            if (best == goal)
                return dist[goal];
            done[best] = true;
            var (first, end) = graph.EdgesOf(best);
            for (var e = first; e < end; e++)
                dist[graph.EdgeTarget(e)] = MathF.Min(dist[graph.EdgeTarget(e)], dist[best] + graph.EdgeLength(e));
        }
    }
}
