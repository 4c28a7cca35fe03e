using System.Numerics;
using Farelane.Desktop.Rendering;
using Farelane.Platform;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Desktop;

[Collection(AllocationChecks.Name)]
public class PoseSmoothingTests
{
    [Fact]
    public void WhatMovesWithThePhysicsIsDrawnBetweenItsLastTwoStepsAndWhatMovesPerFrameWhereItIs()
    {
        GameObject? box = null;
        using var stage = new Stage(scene => box = scene.CreateObject("Box"));
        var engine = stage.Engine;
        var t = box!.Transform;
        var smoothing = new PoseSmoothing();
        float X()
        {
            smoothing.BeginFrame(engine);
            return smoothing.WorldMatrix(t).Translation.X;
        }

        engine.Frame(0.02); // one step
        Assert.Equal(0, X(), 4);

        t.Position = new Vector3(10, 0, 0); // where the next step leaves it
        engine.Frame(0.03); // one more step, and half of the next
        Assert.Equal(5, X(), 3);

        engine.Frame(0.005); // no step: three quarters of the way
        Assert.Equal(7.5f, X(), 3);

        t.Position = new Vector3(20, 0, 0); // moved between steps, by a per-frame update
        engine.Frame(0.001);
        Assert.Equal(20, X(), 4);
    }

    [Fact]
    public void OnePreparedWhileWaitingElsewhereIsFirstDrawnWhereItIsWithoutGarbage()
    {
        GameObject? car = null;
        using var stage = new Stage(scene => car = scene.CreateObject("Car"));
        var engine = stage.Engine;
        var t = car!.Transform;
        var smoothing = new PoseSmoothing();
        smoothing.Prepare(t);
        engine.Frame(0.02);
        t.Position = new Vector3(30, 0, 0); // driven off from somewhere else since
        engine.Frame(0.03);
        var x = 0f;
        var bytes = Allocated.Bytes(() =>
        {
            smoothing.BeginFrame(engine);
            x = smoothing.WorldMatrix(t).Translation.X;
        });
        Assert.Equal(0, bytes);
        Assert.Equal(30, x, 4);
    }

    [Fact]
    public void WhatWasOutOfViewTheFrameBeforeIsDrawnWhereItIsNotFromItsStalePoses()
    {
        GameObject? box = null;
        using var stage = new Stage(scene => box = scene.CreateObject("Box"));
        var engine = stage.Engine;
        var t = box!.Transform;
        var smoothing = new PoseSmoothing();
        float X()
        {
            smoothing.BeginFrame(engine);
            return smoothing.WorldMatrix(t).Translation.X;
        }

        engine.Frame(0.02);
        Assert.Equal(0, X(), 4);

        // Three frames unseen while it drives on; then seen half-way into a step.
        for (var i = 1; i <= 3; i++)
        {
            t.Position = new Vector3(10 * i, 0, 0);
            engine.Frame(0.02);
            smoothing.BeginFrame(engine);
        }
        t.Position = new Vector3(40, 0, 0);
        engine.Frame(0.03);
        Assert.Equal(40, X(), 4);

        // Seen from then on, it is smoothed again between its steps.
        t.Position = new Vector3(50, 0, 0);
        engine.Frame(0.02);
        Assert.Equal(45, X(), 3);
    }
}
