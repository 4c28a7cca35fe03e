using System.Collections;
using Farelane.Platform;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Time;

/// <summary>
/// Sequences started without a handle run as handled ones do, and their records are reused:
/// after the first, starting and finishing them makes no garbage, and a record stopped half-way
/// (its object switched off) comes back clean.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class UnheldSequenceTests
{
    /// <summary>Counts its two steps and waits a frame between them; started again, it starts over.</summary>
    private sealed class TwoSteps : IEnumerator
    {
        private int _step;

        public int Done;

        public object? Current => null;

        public TwoSteps Again()
        {
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            Done++;
            return _step++ == 0;
        }

        public void Reset() => _step = 0;
    }

    private sealed class Host : Behaviour;

    private static (Engine Engine, Host Host) Running()
    {
        Host? host = null;
        var engine = new Stage(s => host = s.CreateObject("host").AddComponent<Host>()).Engine;
        engine.Frame(0.02);
        return (engine, host!);
    }

    [Fact]
    public void UnheldSequencesRunTheirStepsAndTheirRecordsMakeNoGarbageAfterTheFirst()
    {
        var (engine, host) = Running();
        var a = new TwoSteps();
        var b = new TwoSteps();
        host.RunCoroutine(a.Again());
        host.RunCoroutine(b.Again());
        Assert.Equal((1, 1), (a.Done, b.Done));
        engine.Frame(0.02);
        Assert.Equal((2, 2), (a.Done, b.Done));
        Assert.Equal(0, engine.Coroutines.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            host.RunCoroutine(a.Again());
            host.RunCoroutine(b.Again());
            engine.Frame(0.02);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((102, 102), (a.Done, b.Done));
    }

    [Fact]
    public void ACityOfSequencesAtOnceMakesNoRecordsFromTheFirst()
    {
        // As many at once as every light of a city changing together.
        var (engine, host) = Running();
        var steps = new TwoSteps[48];
        for (var i = 0; i < steps.Length; i++)
            steps[i] = new TwoSteps();
        var bytes = Allocated.Bytes(() =>
        {
            foreach (var s in steps)
                host.RunCoroutine(s.Again());
            engine.Frame(0.02);
        });
        Assert.Equal(0, bytes);
        Assert.All(steps, s => Assert.Equal(2, s.Done));
    }

    [Fact]
    public void ARecordStoppedHalfWayIsReusedForTheNextSequenceOnly()
    {
        var (engine, host) = Running();
        var stopped = new TwoSteps();
        host.RunCoroutine(stopped.Again());
        host.GameObject.SetActive(false);
        engine.Frame(0.02);
        host.GameObject.SetActive(true);

        var next = new TwoSteps();
        host.RunCoroutine(next.Again());
        engine.Frame(0.02);
        engine.Frame(0.02);
        Assert.Equal(1, stopped.Done);
        Assert.Equal(2, next.Done);
        Assert.Equal(0, engine.Coroutines.Count);
    }
}
