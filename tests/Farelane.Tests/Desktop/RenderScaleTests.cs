using Farelane.Desktop.Rendering;

namespace Farelane.Tests.Desktop;

public class RenderScaleTests
{
    /// <summary>
    /// Seconds per frame: 6 ms is well under the 16.7 ms of a 60 Hz frame, 30 ms well over it.
    /// </summary>
    private const double Fast = 0.006;
    private const double Slow = 0.030;
    private const double AtVsync = 1.0 / 60;

    private static float Feed(RenderScale scale, double seconds, int frames)
    {
        for (var i = 0; i < frames; i++)
            scale.Update(seconds);
        return scale.Current;
    }

    // Frames whose length follows the scale they were drawn at.
    private static float Feed(RenderScale scale, Func<float, double> seconds, int frames)
    {
        for (var i = 0; i < frames; i++)
            scale.Update(seconds(scale.Current));
        return scale.Current;
    }

    // Slow at every scale, a little faster at each step down.
    private static double SlowEverywhere(float scale) => 0.020 + (0.020 * scale * scale);

    [Theory]
    [InlineData(0f, true, 1f)]
    [InlineData(-1f, true, 1f)]
    [InlineData(float.NaN, true, 1f)]
    [InlineData(0.7f, false, 0.7f)]
    [InlineData(0.1f, false, 0.25f)]
    [InlineData(3f, false, 1f)]
    public void ASettingIsAutomaticOrAFixedScaleKeptInRange(float setting, bool automatic, float current)
    {
        var scale = new RenderScale(setting);
        Assert.Equal(automatic, scale.IsAutomatic);
        Assert.Equal(current, scale.Current);
    }

    [Fact]
    public void AFixedScaleIgnoresSlowFrames()
    {
        var scale = new RenderScale(0.8f);
        Assert.Equal(0.8f, Feed(scale, Slow, 2000));
    }

    [Fact]
    public void AutomaticStepsDownWhileFramesAreSlowNeverBelowTheFloorAndBackUpWhenFast()
    {
        var scale = new RenderScale();
        Assert.Equal(1f, Feed(scale, Fast, 1000));
        // One slow frame among fast ones (a load, a hitch) moves nothing.
        for (var i = 0; i < 300; i++)
            scale.Update(i % 50 == 0 ? 0.2 : Fast);
        Assert.Equal(1f, scale.Current);

        var first = Feed(scale, SlowEverywhere, 100);
        Assert.InRange(first, 0.85f, 0.95f);
        Assert.Equal(RenderScale.Smallest, Feed(scale, SlowEverywhere, 3000));
        Assert.Equal(1f, Feed(scale, Fast, 3000));
    }

    [Fact]
    public void AtVsyncItTriesAStepUpNowAndThenAndWaitsLongerAfterAFailedTry()
    {
        var scale = new RenderScale();
        Feed(scale, SlowEverywhere, 200);
        var low = scale.Current;
        Assert.True(low < 1f);
        // Frames pinned at 1/60 give no sign of room: only a probe moves the scale.
        var steps = 0;
        var last = low;
        for (var i = 0; i < 3000; i++)
        {
            // The probe's step up does not hold: slow right after it.
            scale.Update(scale.Current > low ? Slow : AtVsync);
            if (scale.Current > last)
                steps++;
            last = scale.Current;
        }
        Assert.InRange(steps, 1, 3);
        Assert.Equal(low, scale.Current);
    }

    [Theory]
    [InlineData(0.020, 0.020)] // the scale changes nothing: scaling up is all cost
    [InlineData(0.020, 0.024)] // below full scale the frames are slower
    [InlineData(0.022, 0.0215)] // a lower scale saves too little to be worth its blur
    public void AutomaticGoesBackToFullScaleWhenALowerOneDoesNotPay(double atFull, double below)
    {
        var scale = new RenderScale();
        double Model(float s) => s >= 1f ? atFull : below;
        var lowest = 1f;
        for (var i = 0; i < 4000; i++)
        {
            scale.Update(Model(scale.Current));
            lowest = Math.Min(lowest, scale.Current);
        }
        // It tried once, and spends nearly all its frames at full scale.
        Assert.True(lowest < 1f);
        Assert.Equal(1f, scale.Current);
        var atLower = 0;
        for (var i = 0; i < 3000; i++)
        {
            scale.Update(Model(scale.Current));
            if (scale.Current < 1f)
                atLower++;
        }
        Assert.InRange(atLower, 0, 3000 / 20);
    }

    [Fact]
    public void AutomaticStopsAtTheLowestScaleThatPaid()
    {
        var scale = new RenderScale();
        // Each step pays down to 0.7; below it the frames get no faster.
        static double Model(float s) => s >= 0.7f ? 0.014 + (0.020 * s * s) : 0.0238;
        Assert.Equal(0.7f, Feed(scale, Model, 4000), 3);
    }

    [Fact]
    public void TheGraphicsRowChangesTheScaleTheNextFrameDrawsAt()
    {
        using var stage = new Menus.FlowStage();
        var scale = new RenderScale();
        scale.Follow(stage.Store, stage.Log);
        Assert.True(scale.IsAutomatic);
        // Automatic has stepped down; looking again at an unchanged store leaves it where it is.
        Feed(scale, SlowEverywhere, 200);
        var stepped = scale.Current;
        Assert.True(stepped < 1f);
        scale.Follow(stage.Store, stage.Log);
        Assert.Equal(stepped, scale.Current);

        stage.Tap(stage.Menu.Settings);
        stage.Frames(30); // the window's opening
        var seen = new List<(string, float, bool)>();
        for (var i = 0; i < Game.Menus.Setting.RenderScales.Count; i++)
        {
            stage.Tap(stage.Menu.Graphics);
            // What the window does at the top of each frame, before it draws.
            scale.Follow(stage.Store, stage.Log);
            seen.Add((stage.Find<Game.Menus.Setting>().Graphics.Text, scale.Current, scale.IsAutomatic));
        }
        Assert.Equal([("50 %", 0.5f, false), ("75 %", 0.75f, false), ("100 %", 1f, false), ("AUTO", 1f, true)], seen);
    }

    [Fact]
    public void AStoredScaleOutOfRangeIsKeptInRangeAndSaidOnce()
    {
        var store = Platform.Store.PrefsStore.InMemory();
        var log = Quiet.Log();
        var scale = new RenderScale();
        store.SetFloat(RenderScale.StoreKey, 7f);
        scale.Follow(store, log);
        scale.Follow(store, log);
        Assert.Equal(1f, scale.Current);
        Assert.False(scale.IsAutomatic);
        Assert.Equal(1, log.Count("'render-scale'"));
    }
}
