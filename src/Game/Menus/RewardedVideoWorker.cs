using System.Collections.Concurrent;

namespace Farelane.Game.Menus;

/// <summary>
/// The service's own thread, on which every event of its videos is raised, as an ad network's
/// callbacks arrive. The simulated network waits for each event to have been raised before the
/// frame goes on, so a run replays the same way frame for frame; the handlers still run on this
/// thread and must hand their work to the main thread.
/// </summary>
internal sealed class RewardedVideoWorker : IDisposable
{
    private static readonly TimeSpan RaiseTimeout = TimeSpan.FromSeconds(5);

    private readonly BlockingCollection<Job> _jobs = new();
    private readonly object _gate = new();
    private Thread? _thread;

    /// <summary>The managed id of the worker thread, once it runs.</summary>
    public int ThreadId { get; private set; } = -1;

    /// <summary>Raises an event on the worker and waits until it has been raised; returns what the handlers threw, if anything.</summary>
    public Exception? Raise(Action raise)
    {
        EnsureStarted();
        var job = new Job(raise);
        _jobs.Add(job);
        if (!job.Done.Wait(RaiseTimeout))
            return new TimeoutException("An ad event's handlers did not return in time.");
        job.Done.Dispose();
        return job.Error;
    }

    private void EnsureStarted()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_jobs.IsAddingCompleted, this);
            if (_thread != null)
                return;
            _thread = new Thread(Run) { IsBackground = true, Name = "Rewarded video service" };
            _thread.Start();
        }
    }

    private void Run()
    {
        ThreadId = Environment.CurrentManagedThreadId;
        foreach (var job in _jobs.GetConsumingEnumerable())
        {
            try
            {
                job.Raise();
            }
            catch (Exception ex)
            {
                job.Error = ex;
            }
            job.Done.Set();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_jobs.IsAddingCompleted)
                return;
            _jobs.CompleteAdding();
        }
        _thread?.Join(RaiseTimeout);
        _jobs.Dispose();
    }

    private sealed class Job(Action raise)
    {
        public Action Raise { get; } = raise;
        public ManualResetEventSlim Done { get; } = new();
        public Exception? Error { get; set; }
    }
}
