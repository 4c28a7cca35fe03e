using Farelane.Platform.Diagnostics;

namespace Farelane.Desktop.Diagnostics;

/// <summary>
/// The order of a compared run's frames, a block of the scene's then a block of the floor's
/// (A B A B ...), and each pair's ratio of medians. A shared machine's speed drifts over seconds:
/// a pair of blocks a second apart meet nearly the same machine, so the median of the pairs'
/// ratios holds steady from run to run where two runs one after the other do not.
/// </summary>
public sealed class CompareBlocks
{
    /// <summary>Frames of one scene in a row.</summary>
    public const int BlockFrames = 30;

    /// <summary>
    /// A block's first frames are left out of its median: the first one finishes the other
    /// scene's last picture, and the next settle into the new scene's pace.
    /// </summary>
    public const int SettleFrames = 4;

    private readonly long _frames;
    private readonly long _warmUp;
    private readonly double[] _scene = new double[BlockFrames];
    private readonly double[] _floor = new double[BlockFrames];
    private readonly double[] _ratios;
    private int _sceneCount;
    private int _floorCount;
    private int _inBlock;
    private long _sceneFrames;

    /// <param name="frames">The scene's frames in all (the floor runs as many).</param>
    /// <param name="warmUp">The scene's first frames, run in a row before any block, and left out.</param>
    public CompareBlocks(long frames, long warmUp)
    {
        _frames = Math.Max(0, frames);
        _warmUp = Math.Max(0, warmUp);
        _ratios = new double[(int)Math.Min(1 << 16, 1 + (Math.Max(0, frames - _warmUp) / BlockFrames))];
    }

    /// <summary>Whether the next frame is the floor's.</summary>
    public bool FloorNext { get; private set; }

    /// <summary>Pairs of blocks whose ratio counts.</summary>
    public int Blocks { get; private set; }

    /// <summary>Whether the scene has run all its frames and the floor has matched its last block.</summary>
    public bool Done => _sceneFrames >= _frames && !FloorNext;

    /// <summary>Records a frame of the side <see cref="FloorNext"/> named, and turns to the other side at a block's end.</summary>
    public void Add(double ms)
    {
        if (!FloorNext)
        {
            _sceneFrames++;
            if (_sceneFrames <= _warmUp)
                return;
        }
        if (_inBlock >= SettleFrames)
        {
            if (FloorNext)
                _floor[_floorCount++] = ms;
            else
                _scene[_sceneCount++] = ms;
        }
        _inBlock++;
        // The scene's last block may be short; the floor still runs a whole one after it.
        var last = !FloorNext && _sceneFrames >= _frames;
        if (_inBlock < BlockFrames && !last)
            return;
        _inBlock = 0;
        if (FloorNext)
            ClosePair();
        FloorNext = !FloorNext;
    }

    /// <summary>The p-th percentile (0..100) of the pairs' ratios, scene over floor; 0 before any.</summary>
    public double RatioPercentile(double p) => Percentiles.Of(_ratios.AsSpan(0, Blocks), p);

    private void ClosePair()
    {
        if (_sceneCount > 0 && _floorCount > 0 && Blocks < _ratios.Length)
        {
            var floor = Median(_floor, _floorCount);
            if (floor > 0)
                _ratios[Blocks++] = Median(_scene, _sceneCount) / floor;
        }
        _sceneCount = 0;
        _floorCount = 0;
    }

    private static double Median(double[] samples, int count)
    {
        Array.Sort(samples, 0, count);
        return samples[(count - 1) / 2];
    }
}
