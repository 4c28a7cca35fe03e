/*
 * Keeps a list of delayed calls, each bound to a parameterless method found by name on its owner.
 * Invoke adds an entry, and RunDue repeatedly picks the earliest due one and runs it until none is
 * left. Cancelling marks entries; they are removed at once, or at the end of RunDue if it is in
 * progress, which _running tells.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Farelane.Platform;

namespace Farelane.Platform.Time;

/// <summary>
/// Calls by operation name after a delay, once or repeating, on game time. A repeating call's
/// n-th run is due at start + first + n × period, computed afresh each time, so frame rounding
/// never accumulates into drift.
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Engine _engine;
    private readonly List<Entry> _entries = [];
    private bool _running;

    internal Scheduler(Engine engine) => _engine = engine;

    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double Origin;
        public double Period;
        public long Runs;
        public bool Cancelled;

        /// <summary>
        /// A period of zero or less means a single run at Origin. With Origin 1 and Period 0.2, the
        /// run after three completed ones is due at 1.6.
        /// </summary>
        public double Due => Period > 0 ? Origin + Runs * Period : Origin;
    }

    public int Count => _entries.Count;

    internal void Invoke(Behaviour owner, string name, float delay, float period)
    {
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            _engine.Log.Info($"Invoke: {owner.GetType().Name} has no operation '{name}' without arguments.");
            return;
        }
        if (owner.IsDestroyed)
            return;
        // A negative delay counts as zero. An entry added with no delay from inside a running call
        // is already due, so the same RunDue pass picks it up.
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Call = method.CreateDelegate<Action>(owner),
            Origin = _engine.Time.FrameTime + Math.Max(0, GameTime.Seconds(delay)),
            Period = GameTime.Seconds(period),
        });
    }

    /// <summary>
    /// A null name cancels all of the owner's calls.
    /// </summary>
    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name))
                e.Cancelled = true;
        if (!_running)
            _entries.RemoveAll(static e => e.Cancelled);
    }

    /// <summary>
    /// A single call is marked cancelled before it runs, so from inside it this gives false unless
    /// another call of that name is pending.
    /// </summary>
    internal bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name)
                return true;
        return false;
    }

    /// <summary>Runs every call due by now, earliest first, catching up several runs if a frame was long.</summary>
    internal void RunDue()
    {
        var now = _engine.Time.FrameTime + 1e-9;
        _running = true;
        try
        {
            // Searches the whole list again after each run, since a call may add or cancel
            // entries. On equal due times the one added first wins. With Origin 1, Period 0.03 and
            // a frame going from 0.99 to 1.09, the runs due at 1, 1.03, 1.06 and 1.09 all happen
            // here.
            while (true)
            {
                Entry? next = null;
                for (var i = 0; i < _entries.Count; i++)
                {
                    var e = _entries[i];
                    if (!e.Cancelled && e.Due <= now && (next == null || e.Due < next.Due))
                        next = e;
                }
                if (next == null)
                    break;
                // Moves the entry on before calling it, so a run that throws or is skipped for an
                // inactive owner is not picked again, which would keep this loop from ending.
                if (next.Period > 0)
                    next.Runs++;
                else
                    next.Cancelled = true;
                var owner = next.Owner;
                if (owner.IsDestroyed)
                {
                    next.Cancelled = true;
                    continue;
                }
                // An inactive object's calls come due and pass without running.
                if (!owner.GameObject.ActiveInHierarchy)
                    continue;
                try
                {
                    next.Call();
                }
                catch (Exception ex)
                {
                    // Reported rather than rethrown, so the remaining due calls still run; a
                    // repeating call stays scheduled.
                    _engine.ReportError(owner, ex);
                }
            }
        }
        finally
        {
            _running = false;
            var cancelled = false;
            for (var i = 0; i < _entries.Count && !cancelled; i++)
                cancelled = _entries[i].Cancelled;
            if (cancelled)
                _entries.RemoveAll(static e => e.Cancelled);
        }
    }

    /// <summary>
    /// Goes by the scene the owner's object is in now, not the one it was in when the call was
    /// scheduled.
    /// </summary>
    internal void CancelScene(Platform.Scene scene)
    {
        foreach (var e in _entries)
            if (e.Owner.GameObject.Scene == scene)
                e.Cancelled = true;
        if (!_running)
            _entries.RemoveAll(static e => e.Cancelled);
    }
}
