using Farelane.Platform;

namespace Farelane.Tests.Kit;

/// <summary>Time stepped by hand: frames of a chosen length, or whole physics steps.</summary>
internal static class Stepping
{
    /// <summary>One physics step; a frame of this length runs exactly one.</summary>
    public const double Step = 0.02;

    public static void Frames(this Engine engine, int count, double seconds = Step)
    {
        for (var i = 0; i < count; i++)
            engine.Frame(seconds);
    }

    /// <summary>Whole physics steps, one frame each.</summary>
    public static void Steps(this Engine engine, int count) => engine.Frames(count);

    /// <summary>The whole steps nearest to the given game seconds.</summary>
    public static void Seconds(this Engine engine, float seconds) => engine.Steps((int)MathF.Round(seconds / (float)Step));

    /// <summary>Steps until the condition holds and returns the seconds taken; fails the test after the limit.</summary>
    public static float Until(this Engine engine, Func<bool> condition, float limit, string what)
    {
        var start = engine.Time.FrameTime;
        while (!condition())
        {
            Assert.True(engine.Time.FrameTime - start < limit, $"{what} within {limit} s");
            engine.Frame(Step);
        }
        return (float)(engine.Time.FrameTime - start);
    }
}
