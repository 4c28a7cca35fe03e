/*
 * Checks that calls scheduled with Invoke and InvokeRepeating reuse their bookkeeping: once warm,
 * or prepared beforehand, they allocate nothing, and a reused entry carries nothing over from its
 * last call. The tests put Lamp behaviours on a stage, schedule their methods by name and advance
 * frames until the calls come due. Run counts are asserted beside the byte counts, so a test
 * cannot pass because nothing ran.
 */
using Farelane.Platform;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Time;

[Collection(AllocationChecks.Name)]
public sealed class SchedulerReuseTests
{
    private sealed class Lamp : Behaviour
    {
        public int Switches;

        public void Switch() => Switches++;

        public void Dim() { }
    }

    [Fact]
    public void CallsScheduledAgainAndAgainMakeNoGarbageOnceWarm()
    {
        Lamp? lamp = null;
        using var stage = new Stage(s => lamp = s.CreateObject("lamp").AddComponent<Lamp>());
        // Each round lets the single call run, cancels the repeating one and gives the engine a
        // further frame, so the next round starts with nothing pending.
        void Round()
        {
            lamp!.Invoke(nameof(Lamp.Switch), 0.02f);
            lamp.InvokeRepeating(nameof(Lamp.Dim), 0, 0.02f);
            stage.Frames(3);
            lamp.CancelInvoke(nameof(Lamp.Dim));
            stage.Frames(1);
        }
        // Two rounds warm things up before the counter is read, which is why 202 switches are
        // expected after 200 measured rounds.
        Round();
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(202, lamp!.Switches);
        Assert.False(lamp.IsInvoking(nameof(Lamp.Dim)));
    }

    [Fact]
    public void ACityOfPreparedCallsMakesNothingFromTheirFirstInvoke()
    {
        // As many lamps as a city's junctions: each call is bound while the scene starts, and the
        // engine's entries are ready before the first of them comes due.
        var lamps = new List<Lamp>();
        using var stage = new Stage(s =>
        {
            for (var i = 0; i < 40; i++)
                lamps.Add(s.CreateObject($"lamp {i}").AddComponent<Lamp>());
        });
        // Preparing stays outside the measured block, while each lamp's first Invoke is inside it,
        // with no warm-up round.
        foreach (var lamp in lamps)
            lamp.PrepareInvoke(nameof(Lamp.Switch));
        var bytes = Allocated.Bytes(() =>
        {
            foreach (var lamp in lamps)
                lamp.Invoke(nameof(Lamp.Switch), 0.02f);
            stage.Frames(3);
        });
        Assert.Equal(0, bytes);
        Assert.All(lamps, l => Assert.Equal(1, l.Switches));
    }

    [Fact]
    public void AReusedEntryKeepsNothingOfItsLastCall()
    {
        Lamp? a = null, b = null;
        using var stage = new Stage(s =>
        {
            a = s.CreateObject("a").AddComponent<Lamp>();
            b = s.CreateObject("b").AddComponent<Lamp>();
        });
        a!.InvokeRepeating(nameof(Lamp.Switch), 0, 0.02f);
        stage.Frames(2);
        a.CancelInvoke();
        stage.Frames(1);
        // Taken after the cancel, so any later rise would mean that b's call still reached a.
        var aRuns = a.Switches;
        // b's single call takes a's old entry: once, on b, not repeating.
        b!.Invoke(nameof(Lamp.Switch), 0.02f);
        // Far more frames than a single call needs, giving a period left over from a time to show
        // up as extra switches on b.
        stage.Frames(5);
        Assert.Equal(aRuns, a.Switches);
        Assert.Equal(1, b.Switches);
        Assert.False(b.IsInvoking(nameof(Lamp.Switch)));
    }
}
