using System.Numerics;

namespace Farelane.Platform.Navigation;

/// <summary>
/// The answer to a route request: the route's nodes from the one nearest the start to the one
/// nearest the goal, their world positions in the same order, and whether the search failed.
/// A seeker recycles its answers; one stays valid until <see cref="Seeker.KeptAnswers"/> later
/// answers of the same seeker have arrived.
/// </summary>
public sealed class RoutePath
{
    /// <summary>World positions of the route's nodes, start first.</summary>
    public readonly List<Vector3> VectorPath = [];

    /// <summary>The route's node indices in its graph, start first.</summary>
    public readonly List<int> Path = [];

    public bool Error;

    /// <summary>Why the search failed; empty when it did not.</summary>
    public string ErrorLog = "";

    /// <summary>Where the request started and where it wanted to go (before snapping to nodes).</summary>
    public Vector3 RequestedStart;
    public Vector3 RequestedGoal;

    /// <summary>Sum of the straight gaps between consecutive positions.</summary>
    public float GetTotalLength()
    {
        var total = 0f;
        for (var i = 1; i < VectorPath.Count; i++)
            total += Vector3.Distance(VectorPath[i - 1], VectorPath[i]);
        return total;
    }

    internal void Reset(Vector3 start, Vector3 goal)
    {
        VectorPath.Clear();
        Path.Clear();
        Error = false;
        ErrorLog = "";
        RequestedStart = start;
        RequestedGoal = goal;
    }

    internal void Fail(string why)
    {
        VectorPath.Clear();
        Path.Clear();
        Error = true;
        ErrorLog = why;
    }
}
