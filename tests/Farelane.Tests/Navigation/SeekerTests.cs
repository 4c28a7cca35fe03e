/*
 * Pins down when and how a Seeker answers. StartPath only queues a request; the callback comes in
 * a later frame, and failures arrive as a path with Error set, not as exceptions. Each test makes
 * its seekers with MakeSeeker, passes Record as the callback, steps the stage and then reads the
 * collected answers. xUnit creates a new instance of the class for each test, so the stage and the
 * list start fresh.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Navigation;

namespace Farelane.Tests.Navigation;

public sealed class SeekerTests : IDisposable
{
    private readonly Stage _stage = new();
    private readonly List<(long Frame, RoutePath Path)> _answers = [];

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// With a null graph the seeker falls back on the scene's graph, and answers with an error if
    /// there is none.
    /// </summary>
    private Seeker MakeSeeker(RouteGraph? graph)
    {
        var seeker = _stage.Scene.CreateObject("Seeker").AddComponent<Seeker>();
        seeker.Graph = graph;
        return seeker;
    }

    /// <summary>
    /// Keeps the frame number with the path, so a test can tell in which frame the answer came.
    /// </summary>
    private void Record(RoutePath p) => _answers.Add((_stage.Engine.Time.FrameCount, p));

    /// <summary>Asks for a route from its Update, before or after the seeker's own Update.</summary>
    private sealed class Asker : Behaviour
    {
        public Seeker Seeker = null!;
        public Action<RoutePath> Callback = null!;
        public bool Ask;

        protected internal override void Update()
        {
            if (!Ask)
                return;
            // Cleared before asking, so one setting of the flag makes one request however many
            // frames follow.
            Ask = false;
            Seeker.StartPath(Vector3.Zero, new Vector3(20, 0, 0), Callback);
        }
    }

    [Fact]
    public void TheAnswerComesInALaterFrameNeverInsideTheRequest()
    {
        var seeker = MakeSeeker(GridGraph.Make(3));
        _stage.Frames(1);

        seeker.StartPath(new Vector3(1, 0, -2), new Vector3(19, 0, 21), Record);
        Assert.Empty(_answers);
        Assert.Equal(1, seeker.Pending);
        // Read before the next step, so the answer's frame can be compared with it exactly.
        var asked = _stage.Engine.Time.FrameCount;

        _stage.Frames(1);
        var (frame, path) = Assert.Single(_answers);
        Assert.Equal(asked + 1, frame);
        Assert.False(path.Error);
        Assert.Equal("", path.ErrorLog);
        // Snapped to the nearest nodes: (0, 0) and (2, 2); any shortest way is four links long.
        Assert.Equal(new Vector3(0, 0, 0), path.VectorPath[0]);
        Assert.Equal(new Vector3(20, 0, 20), path.VectorPath[^1]);
        // Four links of 10 m join five nodes, hence the length of 40 below.
        Assert.Equal(5, path.VectorPath.Count);
        Assert.Equal(40f, path.GetTotalLength(), 3);
        Assert.Equal(0, seeker.Pending);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARequestFromAnUpdateIsAnsweredOnTheNextFrameWhicheverUpdatesFirst(bool askerFirst)
    {
        Asker MakeAsker() => _stage.Scene.CreateObject("Asker").AddComponent<Asker>();
        // Making the asker before or after the seeker changes which of them updates first.
        var early = askerFirst ? MakeAsker() : null;
        var seeker = MakeSeeker(GridGraph.Make(3));
        var asker = early ?? MakeAsker();
        asker.Seeker = seeker;
        asker.Callback = Record;
        _stage.Frames(1);

        asker.Ask = true;
        _stage.Frames(1);
        // Even when the seeker updates after the asker, the request must not be answered in the
        // frame that made it.
        Assert.Empty(_answers);
        var asked = _stage.Engine.Time.FrameCount;
        _stage.Frames(1);
        Assert.Equal(asked + 1, Assert.Single(_answers).Frame);
    }

    [Fact]
    public void UnreachableGoalsAndMissingGraphsAnswerWithAnErrorAndItsReason()
    {
        // Two islands: nodes 0-1 and nodes 2-3.
        var graph = new RouteGraph();
        // The nodes lie at x = 0, 10, 20 and 30, and end up joined as 0 and 1 both ways, 1 to 2
        // one way, 2 and 3 both ways.
        for (var i = 0; i < 4; i++)
            graph.AddNode(new Vector3(i * 10, 0, 0));
        graph.AddTwoWay(0, 1);
        graph.AddTwoWay(2, 3);
        // One way only: 1 can reach 2 but not the reverse.
        graph.AddEdge(1, 2);
        var seeker = MakeSeeker(graph);
        var bare = MakeSeeker(null);
        var empty = MakeSeeker(new RouteGraph());

        // Five cases in order: 3 to 0 against the one-way link, 0 to 3 along it, a start that is
        // not a number, no graph, and a graph without nodes.
        seeker.StartPath(new Vector3(30, 0, 0), Vector3.Zero, Record);
        seeker.StartPath(Vector3.Zero, new Vector3(30, 0, 0), Record);
        seeker.StartPath(new Vector3(float.NaN, 0, 0), Vector3.One, Record);
        bare.StartPath(Vector3.Zero, Vector3.One, Record);
        empty.StartPath(Vector3.Zero, Vector3.One, Record);
        _stage.Frames(1);

        // Seekers answer in the order they update: the first one's three, then the other two.
        Assert.Equal(5, _answers.Count);
        var backwards = _answers[0].Path;
        Assert.True(backwards.Error);
        Assert.Empty(backwards.VectorPath);
        Assert.Contains("No route from node 3", backwards.ErrorLog, StringComparison.Ordinal);
        Assert.Contains("to node 0", backwards.ErrorLog, StringComparison.Ordinal);
        Assert.False(_answers[1].Path.Error);
        Assert.Equal(4, _answers[1].Path.VectorPath.Count);
        Assert.Contains("finite", _answers[2].Path.ErrorLog, StringComparison.Ordinal);
        foreach (var i in new[] { 3, 4 })
            Assert.StartsWith("No route graph to search", _answers[i].Path.ErrorLog, StringComparison.Ordinal);
        // Answer 0 is checked above and answer 1 is the one success, so both are skipped.
        Assert.All(_answers.Skip(2), a => Assert.True(a.Path.Error));
    }

    [Fact]
    public void TheSceneGraphServesSeekersWithoutOneAndAStartOnTheGoalNodeIsOneNode()
    {
        _stage.Scene.System<RouteGraphSystem>().Graph = GridGraph.Make(2);
        var seeker = MakeSeeker(null);
        // Both points are nearest to the node at (10, 0, 10), so the path is that one point and
        // its length is zero.
        seeker.StartPath(new Vector3(9, 0, 9), new Vector3(11, 0, 12), Record);
        _stage.Frames(1);
        var path = Assert.Single(_answers).Path;
        Assert.False(path.Error);
        Assert.Equal([new Vector3(10, 0, 10)], path.VectorPath);
        Assert.Equal(0f, path.GetTotalLength());
    }

    [Fact]
    public void ADisabledSeekerDropsItsRequestsAndRecentAnswersStayIntact()
    {
        var seeker = MakeSeeker(GridGraph.Make(4));
        seeker.StartPath(Vector3.Zero, new Vector3(30, 0, 0), Record);
        // Disabling drops the waiting request at once; enabling again before the next frame does
        // not bring it back.
        seeker.Enabled = false;
        seeker.Enabled = true;
        _stage.Frames(1);
        Assert.Empty(_answers);

        // The goals step along the far row of a grid four columns wide, so the check of the end
        // points holds only while KeptAnswers is at most four.
        for (var i = 0; i < Seeker.KeptAnswers; i++)
            seeker.StartPath(Vector3.Zero, new Vector3(i * 10, 0, 30), Record);
        _stage.Frames(1);
        // Requests answered in the same frame must each get a path of their own, or a later answer
        // would overwrite an earlier one.
        Assert.Equal(Seeker.KeptAnswers, _answers.Select(a => a.Path).Distinct().Count());
        for (var i = 0; i < Seeker.KeptAnswers; i++)
            Assert.Equal(new Vector3(i * 10, 0, 30), _answers[i].Path.VectorPath[^1]);
    }
}
