/*
 * Checks the tween system's timing, cancelling and memory use on a UI stage. A test starts tweens
 * through the scene's Tweens, runs the engine in fixed 0.02 s steps, and then looks at the last
 * value written, the completion count or the handle. The allocation tests create their callbacks
 * before measuring, so that only the system's own work is counted.
 */
using Farelane.Platform.Tween;
using Farelane.Platform.UI;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Ui;

[Collection(AllocationChecks.Name)]
public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutQuad)]
    public void EveryCurveEndsExactlyOnItsTargetAndCompletesOnce(Ease ease)
    {
        using var ui = new UiStage();
        var tweens = ui.Scene.System<Tweens>();
        var last = float.NaN;
        var completed = 0;
        tweens.Value(10, 20, 0.5f, v => last = v).SetEase(ease).SetOnComplete(() => completed++);

        ui.Engine.RunFor(1, 0.02);

        // Compared without tolerance: curves that overshoot must still finish on exactly 20, and
        // the extra half second would reveal a second completion.
        Assert.Equal(20f, last);
        Assert.Equal(1, completed);
        Assert.Equal(0, tweens.RunningCount);
    }

    [Fact]
    public void ASceneWithACanvasHasItsTweensAndTheFirstWindowsFullOfThemMakeNone()
    {
        using var ui = new UiStage();
        ui.Engine.Frame(0.02);
        // Looked up after one frame without the test having asked for it, so the canvas must have
        // brought the system along.
        var tweens = ui.Scene.FindSystem<Tweens>();
        Assert.NotNull(tweens);
        Action<float> set = _ => { };
        var bytes = Allocated.Bytes(() =>
        {
            for (var i = 0; i < 24; i++)
                tweens.Value(0, 1, 0.2f, set).SetEase(Ease.OutBack);
            // The 0.2 s tweens start, run and finish inside the measurement, so ending them must
            // be free of garbage too.
            ui.Engine.RunFor(0.5, 0.02);
        });
        Assert.Equal(0, bytes);
        Assert.Equal(0, tweens.RunningCount);
    }

    [Fact]
    public void ElasticOutOvershootsOnTheWay()
    {
        var peak = 0f;
        for (var t = 0f; t <= 1; t += 0.01f)
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutElastic, t));
        Assert.True(peak > 1.05f, $"peak {peak}");
    }

    [Fact]
    public void ADelayHoldsTheFirstUpdateBackAndThenTheTweenRunsItsFullLength()
    {
        using var ui = new UiStage();
        var values = new List<(double Time, float Value)>();
        ui.Scene.System<Tweens>().Value(0, 1, 0.2f, v => values.Add((ui.Engine.Time.TimeAsDouble, v))).SetDelay(0.3f);
        var start = ui.Engine.Time.TimeAsDouble;

        ui.Engine.RunFor(1, 0.02);

        Assert.True(values[0].Time - start > 0.3 - 1e-6, $"first update at {values[0].Time - start:0.###} s");
        Assert.Equal(1f, values[^1].Value);
        // 0.3 s of delay and 0.2 s of run end at 0.5 s; the upper limit leaves two frames of 0.02
        // s for rounding up to whole steps.
        Assert.InRange(values[^1].Time - start, 0.5 - 1e-6, 0.54);
    }

    [Fact]
    public void CancelAllStopsEveryTweenOfTheSceneWithoutCompletingThemAndKeepsNewOnes()
    {
        using var ui = new UiStage();
        var tweens = ui.Scene.System<Tweens>();
        var a = 0f;
        var b = 0f;
        var completed = 0;
        tweens.Value(0, 1, 1, v => a = v).SetOnComplete(() => completed++);
        var handle = tweens.Value(0, 1, 1, v => b = v).SetDelay(0.5f);
        // Stops with the first tween under way and the second still in its delay, so cancelling is
        // tried on both; b must never be written.
        ui.Engine.RunFor(0.2, 0.02);

        tweens.CancelAll();
        var frozen = a;
        ui.Engine.RunFor(2, 0.02);

        Assert.Equal(frozen, a);
        Assert.Equal(0f, b);
        Assert.Equal(0, completed);
        Assert.False(handle.IsRunning);

        var c = 0f;
        tweens.Value(0, 5, 0.1f, v => c = v);
        ui.Engine.RunFor(0.3, 0.02);
        Assert.Equal(5f, c);
    }

    [Fact]
    public void AStaleHandleCannotCancelTheTweenThatReusesItsSlot()
    {
        using var ui = new UiStage();
        var tweens = ui.Scene.System<Tweens>();
        var first = tweens.Value(0, 1, 0.05f, _ => { });
        // Lets the short tween end, so that its slot is free for the next one while the old handle
        // is still held.
        ui.Engine.RunFor(0.2, 0.02);
        var second = 0f;
        tweens.Value(0, 1, 0.5f, v => second = v);

        first.Cancel();
        ui.Engine.RunFor(1, 0.02);

        Assert.Equal(1f, second);
    }

    [Fact]
    public void GameTimeTweensPauseWithTheGameAndThePopupStillOpens()
    {
        using var ui = new UiStage();
        var popup = ui.Add<PopupWindow>("popup", Anchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 300));
        popup.GameObject.SetActive(false);
        var value = 0f;
        ui.Scene.System<Tweens>().Value(0, 1, 0.5f, v => value = v);

        // Stopped game time must freeze the plain tween at its start, while the popup's opening
        // and closing run on regardless; otherwise no window could open in a paused game.
        ui.Engine.Time.TimeScale = 0;
        popup.Open();
        ui.Frames(40);

        Assert.Equal(0f, value);
        Assert.Equal(1f, popup.Scale);
        Assert.True(popup.GameObject.ActiveSelf);

        popup.Close();
        ui.Frames(20);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        using var ui = new UiStage();
        var tweens = ui.Scene.System<Tweens>();
        var sink = 0f;
        Action<float> write = v => sink += v;
        for (var i = 0; i < 20; i++)
            tweens.Value(0, 1, 100, write);
        // Gets the tweens started before measuring. At 100 s long none can end meanwhile, so the
        // count of 20 still holds afterwards.
        ui.Engine.RunFor(0.1, 0.02);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Update is called directly, which keeps the rest of the engine's frame out of the
        // measurement.
        tweens.Update(0.02f, 0.02f);
        tweens.Update(0.02f, 0.02f);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(before, after);
        Assert.Equal(20, tweens.RunningCount);
    }
}
