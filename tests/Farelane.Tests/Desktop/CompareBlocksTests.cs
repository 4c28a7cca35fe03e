using Farelane.Desktop.Diagnostics;

namespace Farelane.Tests.Desktop;

public sealed class CompareBlocksTests
{
    private const int Block = CompareBlocks.BlockFrames;

    /// <summary>Runs a compared run through the blocks; <paramref name="ms"/> gives each frame's time from its side and the frame's number in all.</summary>
    private static (CompareBlocks Blocks, int SceneFrames, int FloorFrames, string Order) Run(long frames, long warmUp, Func<bool, int, double> ms)
    {
        var blocks = new CompareBlocks(frames, warmUp);
        var (scene, floor, n) = (0, 0, 0);
        var order = new System.Text.StringBuilder();
        while (!blocks.Done && n < 100_000)
        {
            var onFloor = blocks.FloorNext;
            order.Append(onFloor ? 'B' : 'A');
            if (onFloor)
                floor++;
            else
                scene++;
            blocks.Add(ms(onFloor, n++));
        }
        return (blocks, scene, floor, order.ToString());
    }

    [Theory]
    [InlineData(600, 60)] // whole blocks
    [InlineData(100, 10)] // a short last block of the scene's
    public void TheSceneRunsItsFramesAndTheFloorMatchesEachBlockInTurn(long frames, long warmUp)
    {
        var (blocks, scene, floor, order) = Run(frames, warmUp, (onFloor, _) => onFloor ? 1 : 10);

        Assert.Equal(frames, scene);
        var pairs = (int)((frames - warmUp + Block - 1) / Block);
        Assert.Equal(pairs * Block, floor);
        Assert.StartsWith(new string('A', (int)warmUp + Block) + new string('B', Block) + new string('A', Block), order, StringComparison.Ordinal);
        Assert.EndsWith(new string('B', Block), order, StringComparison.Ordinal);
        Assert.Equal(pairs, blocks.Blocks);
        Assert.Equal(10, blocks.RatioPercentile(50), 6);
    }

    [Fact]
    public void TheMedianRatioHoldsWhileTheMachineSlowsAndEachTurnsFirstFramesAreLeftOut()
    {
        // The machine's speed drifts threefold over the run (the scene's half alone would meet the
        // faster half of it), and each block's first frame pays for the other side's last picture:
        // neither moves the pairs' ratio beyond the drift within a pair, some 5 %.
        var (blocks, _, _, _) = Run(600, 60, (onFloor, n) =>
        {
            var machine = 1 + (2.0 * n / 1200);
            var cost = onFloor ? 1.0 : 8.0;
            return machine * cost * (n % Block == 0 ? 5 : 1);
        });

        Assert.InRange(blocks.RatioPercentile(25), 7.5, 8.0);
        Assert.InRange(blocks.RatioPercentile(75), 7.5, 8.0);
    }

    [Fact]
    public void ARunNoLongerThanItsWarmUpHasNoBlocks()
    {
        var (blocks, scene, floor, _) = Run(1, 1, (_, _) => 5);

        Assert.Equal(1, scene);
        Assert.Equal(0, floor);
        Assert.Equal(0, blocks.Blocks);
        Assert.Equal(0, blocks.RatioPercentile(50));
    }
}
