/*
 * Follows coroutines through the frame loop: at which point of a frame each kind of yield resumes,
 * and which ways of stopping a sequence really end it. Host writes its callbacks and steps into
 * one journal, so the order of entries is the order of execution. Running hands each test an
 * engine that is one frame old and an empty journal. The tests then advance time themselves,
 * mostly in frames of 0.02 s.
 */
using System.Collections;
using Farelane.Platform;
using Farelane.Platform.Time;

namespace Farelane.Tests.Time;

public class CoroutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Journal = [];

        protected internal override void Update() => Journal.Add("Update");

        protected internal override void LateUpdate() => Journal.Add("LateUpdate");

        public IEnumerator Steps()
        {
            Journal.Add("begin");
            yield return null;
            Journal.Add("after null");
            yield return new WaitForEndOfFrame();
            Journal.Add("end of frame");
            yield return new WaitForSeconds(0.2f);
            Journal.Add($"after wait at {Time.TimeAsDouble:0.00}");
        }

        /// <summary>
        /// Has no end of its own, so a journal without further ticks shows that it was stopped. The
        /// first tick comes at the start, before any wait.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Journal.Add("tick");
                yield return new WaitForSeconds(0.1f);
            }
        }
    }

    private static (Engine Engine, Host Host) Running()
    {
        Host? host = null;
        var engine = new Stage(s => host = s.CreateObject("host").AddComponent<Host>()).Engine;
        engine.Draw = _ => host!.Journal.Add("Draw");
        // This frame brings game time to 0.02 s, and clearing the journal keeps its entries out of
        // the tests.
        engine.Frame(0.02);
        host!.Journal.Clear();
        return (engine, host);
    }

    [Fact]
    public void ASequenceResumesNextFrameAfterDrawingAndAfterItsGameTimeWait()
    {
        var (engine, h) = Running();
        h.StartCoroutine(h.Steps());
        // StartCoroutine runs the sequence up to its first yield at once, before any frame.
        Assert.Equal(["begin"], h.Journal);

        engine.Frame(0.02);
        Assert.Equal(["begin", "Update", "after null", "LateUpdate", "Draw", "end of frame"], h.Journal);

        // Started at 0.04; ten frames of 0.02 s later the wait of 0.2 s is over, not one frame after.
        h.Journal.Clear();
        // Nine frames reach 0.22 s, one short of the 0.24 s at which the wait ends.
        engine.Frames(9);
        Assert.DoesNotContain(h.Journal, l => l.StartsWith("after wait", StringComparison.Ordinal));
        engine.Frame(0.02);
        Assert.Contains("after wait at 0.24", h.Journal);
    }

    [Fact]
    public void ASequenceStopsByReferenceByNameAndWithItsObject()
    {
        var (engine, h) = Running();
        var byReference = h.StartCoroutine(h.Forever());
        engine.RunFor(0.25, 0.02);
        // Ticks fall at 0, 0.1 and 0.2 s after the start; the next, at 0.3 s, lies beyond the 0.25
        // s run.
        Assert.Equal(3, h.Journal.Count(l => l == "tick"));
        h.StopCoroutine(byReference);
        h.Journal.Clear();
        engine.Seconds(0.5f);
        Assert.DoesNotContain("tick", h.Journal);

        h.StartCoroutine(nameof(Host.Forever));
        engine.RunFor(0.15, 0.02);
        h.StopCoroutine(nameof(Host.Forever));
        h.Journal.Clear();
        engine.Seconds(0.5f);
        Assert.DoesNotContain("tick", h.Journal);

        h.StartCoroutine(h.Forever());
        // Switching the object off ends its sequences for good; switching it on again does not
        // resume them.
        h.GameObject.SetActive(false);
        h.GameObject.SetActive(true);
        h.Journal.Clear();
        engine.Seconds(0.5f);
        Assert.DoesNotContain("tick", h.Journal);

        h.StartCoroutine(h.Forever());
        Behaviour.Destroy(h.GameObject);
        // One frame passes before the journal is cleared, so the checks below look only at what
        // happens after the destruction. The final count of 0 also covers the sequences stopped
        // earlier in this test.
        engine.Frame(0.02);
        h.Journal.Clear();
        engine.Seconds(0.5f);
        Assert.DoesNotContain("tick", h.Journal);
        Assert.DoesNotContain("Update", h.Journal);
        Assert.Equal(0, engine.Coroutines.Count);
    }

    [Fact]
    public void StartingAnUnknownSequenceByNameIsLoggedAndReturnsNothing()
    {
        var (engine, h) = Running();
        Assert.Null(h.StartCoroutine("Nothing"));
        Assert.Contains(engine.Log.Recent(), l => l.Contains("'Nothing'", StringComparison.Ordinal));
    }
}
