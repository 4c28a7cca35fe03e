/*
 * Checks when calls scheduled by method name run, measured against game time: first delay, period,
 * cancelling, a frozen clock, uneven frames and an inactive object. Ticker records its calls, and
 * also counts updates and physics steps so that the scheduler can be compared with the rest of the
 * loop. Each test takes a fresh engine and ticker from Running, schedules calls, advances frames
 * and reads the counters.
 */
using Farelane.Platform;

namespace Farelane.Tests.Time;

public class SchedulerTests
{
    private sealed class Ticker : Behaviour
    {
        public readonly List<double> Ticks = [];
        public readonly List<double> Tocks = [];
        public int TickCount;
        public int FixedSteps;
        public int Updates;

        public void Tick()
        {
            TickCount++;
            // Only the list of times is capped. TickCount goes on counting, and the long run
            // relies on it, since that run makes over 10,000 calls.
            if (Ticks.Count < 1000)
                Ticks.Add(Time.TimeAsDouble);
        }

        public void Tock() => Tocks.Add(Time.TimeAsDouble);

        protected internal override void FixedUpdate() => FixedSteps++;

        protected internal override void Update() => Updates++;
    }

    private static (Engine Engine, Ticker Ticker) Running()
    {
        Ticker? ticker = null;
        // The setup callback fills in the ticker while the stage is being built. No frame is run
        // here, so delays count from the start of the clock.
        var stage = new Stage(s => ticker = s.CreateObject("ticker").AddComponent<Ticker>());
        return (stage.Engine, ticker!);
    }

    [Fact]
    public void ARepeatingCallRunsAtFirstThenEveryPeriodOfGameTime()
    {
        var (engine, t) = Running();
        t.InvokeRepeating(nameof(Ticker.Tick), 1, 3);
        t.Invoke(nameof(Ticker.Tock), 2);

        engine.RunFor(8, 0.02);

        Assert.Equal(3, t.Ticks.Count);
        // Due times are 1, 4 and 7 s. A call runs in the first frame that reaches its time, so it
        // may be up to one frame of 0.02 s late; 1e-9 absorbs floating-point error in the clock.
        for (var i = 0; i < 3; i++)
            Assert.InRange(t.Ticks[i], 1 + 3 * i - 1e-9, 1 + 3 * i + 0.02);
        Assert.Single(t.Tocks);
        Assert.InRange(t.Tocks[0], 2 - 1e-9, 2.02);
        Assert.True(t.IsInvoking(nameof(Ticker.Tick)));
        Assert.False(t.IsInvoking(nameof(Ticker.Tock)));
    }

    [Fact]
    public void CancelInvokeByNameStopsOnlyThatCall()
    {
        var (engine, t) = Running();
        t.InvokeRepeating(nameof(Ticker.Tick), 0.5f, 0.5f);
        t.InvokeRepeating(nameof(Ticker.Tock), 0.5f, 0.5f);
        // The extra 0.01 s carries the run past the call due at 1 s, so the count does not hang on
        // rounding. Tick has then run twice, and Tock runs twice more in the next second.
        engine.RunFor(1.01, 0.02);

        t.CancelInvoke(nameof(Ticker.Tick));
        engine.RunFor(1, 0.02);

        Assert.Equal(2, t.Ticks.Count);
        Assert.Equal(4, t.Tocks.Count);
        Assert.False(t.IsInvoking(nameof(Ticker.Tick)));
        Assert.True(t.IsInvoking(nameof(Ticker.Tock)));
    }

    [Fact]
    public void ACallToAnOperationThatDoesNotExistIsLoggedNotThrown()
    {
        var (engine, t) = Running();
        t.Invoke("Missing", 0);
        engine.Frame(0.02);
        Assert.Contains(engine.Log.Recent(), l => l.Contains("'Missing'", StringComparison.Ordinal));
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesCallsSequencesAndPhysicsWhileFramesGoOn()
    {
        var (engine, t) = Running();
        t.InvokeRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        var waited = false;
        t.StartCoroutine(Wait());
        // Stops short of the 0.75 s wait, so the clock freezes while the sequence is still
        // waiting.
        engine.RunFor(0.5, 0.02);
        var ticks = t.TickCount;
        var steps = t.FixedSteps;
        var updates = t.Updates;
        var time = engine.Time.Time;

        engine.Time.TimeScale = 0;
        engine.Frames(200);

        Assert.Equal(ticks, t.TickCount);
        Assert.Equal(steps, t.FixedSteps);
        Assert.Equal(time, engine.Time.Time);
        Assert.Equal(0f, engine.Time.DeltaTime);
        Assert.Equal(updates + 200, t.Updates);
        Assert.False(waited);

        engine.Time.TimeScale = 1;
        engine.RunFor(0.5, 0.02);
        Assert.True(waited);
        // Half a second holds 0.5 / 0.1 = 5 calls and 0.5 / 0.02 = 25 physics steps. Exactly these
        // are added, so the 200 frozen frames left no backlog to catch up on.
        Assert.Equal(ticks + 5, t.TickCount);
        Assert.Equal(steps + 25, t.FixedSteps);

        System.Collections.IEnumerator Wait()
        {
            yield return new Platform.Time.WaitForSeconds(0.75f);
            waited = true;
        }
    }

    [Fact]
    public void UnevenFramesOverALongRunKeepRepeatsAndPhysicsStepsOnAnExactCadence()
    {
        var (engine, t) = Running();
        t.InvokeRepeating(nameof(Ticker.Tick), 0.2f, 0.2f);
        // The fixed seed repeats the same frame lengths, so a failure can be reproduced at the
        // frame it names.
        var random = new Random(1234);

        for (var frame = 0; frame < 100_000; frame++)
        {
            // Frames last 1 to 40 ms, as the upper bound of Next is exclusive. Some therefore hold
            // no physics step and others two, and 100,000 of them average out to about 2,050 s.
            engine.Frame(random.Next(1, 41) / 1000.0);
            // Calls due by now, counted on the decimal cadence: 5 per game second, none lost or gained.
            var expected = (long)Math.Floor(engine.Time.TimeAsDouble / 0.2 + 1e-7);
            // The 1e-7 added before Floor keeps a quotient just below a whole number from losing a
            // call: 0.6 / 0.2 gives 2.9999999999999996 in doubles, yet three calls are due.
            if (t.TickCount != expected)
                Assert.Fail($"frame {frame} at {engine.Time.TimeAsDouble:R} s: {t.TickCount} calls, expected {expected}");
            // The physics keeps the same clock: one step per 0.02 s and its time on the frame's clock.
            var steps = (long)Math.Floor(engine.Time.TimeAsDouble / 0.02 + 1e-7);
            if (engine.Time.FixedStepCount != steps || Math.Abs(engine.Time.FixedTime - steps * 0.02) > 1e-7)
                Assert.Fail($"frame {frame} at {engine.Time.TimeAsDouble:R} s: {engine.Time.FixedStepCount} steps ending at {engine.Time.FixedTime:R}, expected {steps}");
        }
        Assert.True(engine.Time.TimeAsDouble > 2000);
    }

    [Fact]
    public void AnInactiveObjectLetsItsCallsPassWithoutRunningThem()
    {
        var (engine, t) = Running();
        t.InvokeRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        t.GameObject.SetActive(false);
        // The calls due at 0.1 to 0.5 s pass unrun while the object is off, but the schedule
        // itself survives.
        engine.RunFor(0.55, 0.02);
        Assert.Equal(0, t.TickCount);

        t.GameObject.SetActive(true);
        engine.RunFor(0.2, 0.02);
        // Only the calls due at 0.6 and 0.7 s run; the five missed ones are not made up.
        Assert.Equal(2, t.TickCount);
    }
}
