using System.Collections.Concurrent;

namespace Farelane.Game.Menus;

/// <summary>
/// Hands the video service's events from its thread to the main thread: the service's thread
/// posts, the main thread drains at the start of its next update and only then runs the work.
/// </summary>
public sealed class RewardedVideoEvents
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public int Count => _pending.Count;

    /// <summary>Queues work from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _pending.Enqueue(work);
    }

    /// <summary>Runs, on the calling (main) thread, everything posted so far, in order.</summary>
    public int Drain()
    {
        // Work posted while draining waits for the next drain, so a handler that posts cannot spin here.
        var count = _pending.Count;
        var ran = 0;
        while (ran < count && _pending.TryDequeue(out var work))
        {
            ran++;
            work();
        }
        return ran;
    }
}
