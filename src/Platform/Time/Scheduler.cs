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

    // Entries ready for the calls of a busy city (its junctions, lights and spawners), so the
    // first minutes of a drive make none; more are made only past that.
    private const int SpareEntries = 64;

    private readonly Engine _engine;
    private readonly List<Entry> _entries = new(SpareEntries);
    private readonly Stack<Entry> _free = new(SpareEntries);
    private bool _running;

    internal Scheduler(Engine engine)
    {
        _engine = engine;
        for (var i = 0; i < SpareEntries; i++)
            _free.Push(new Entry());
    }

    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Call = null!;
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
        var call = Bind(owner, name);
        if (call == null || owner.IsDestroyed)
            return;
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Call = call;
        e.Origin = _engine.Time.FrameTime + Math.Max(0, GameTime.Seconds(delay));
        e.Period = GameTime.Seconds(period);
        e.Runs = 0;
        e.Cancelled = false;
        _entries.Add(e);
    }

    /// <summary>The behaviour's call of that name, bound on its first use and kept; null (and said) when it has none.</summary>
    internal Action? Bind(Behaviour owner, string name)
    {
        var call = owner.ScheduledCall(name);
        if (call != null)
            return call;
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            _engine.Log.Info($"Invoke: {owner.GetType().Name} has no operation '{name}' without arguments.");
            return null;
        }
        call = method.CreateDelegate<Action>(owner);
        owner.KeepScheduledCall(name, call);
        return call;
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name))
                e.Cancelled = true;
        if (!_running)
            RemoveCancelled();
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
                RemoveCancelled();
        }
    }

    internal void CancelScene(Platform.Scene scene)
    {
        foreach (var e in _entries)
            if (e.Owner.GameObject.Scene == scene)
                e.Cancelled = true;
        if (!_running)
            RemoveCancelled();
    }

    // Keeps the order of the rest and hands the removed entries back for reuse.
    private void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled)
            {
                _entries[kept++] = e;
                continue;
            }
            e.Owner = null!;
            e.Call = null!;
            e.Name = "";
            _free.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
