using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Farelane.Platform.Time;

/// <summary>A running timed sequence; hand it back to stop it.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour? owner, GameObject? obj, string? name, IEnumerator? routine)
    {
        Owner = owner;
        Object = obj;
        Name = name;
        Top = routine;
    }

    internal Behaviour? Owner { get; private set; }
    internal GameObject? Object { get; private set; }
    internal string? Name { get; }

    /// <summary>Started without a handle: nobody else holds it, so it is reused once done.</summary>
    internal bool Unheld { get; init; }

    internal void Reuse(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Object = owner.GameObject;
        Top = routine;
        Outer?.Clear();
        Wait = WaitKind.NextFrame;
        ResumeAt = 0;
        ResumeFrame = 0;
        WaitingFor = null;
        IsDone = false;
    }

    internal void Release()
    {
        Owner = null;
        Object = null;
        Top = null;
        Outer?.Clear();
        WaitingFor = null;
    }
    // The running iterator, and the ones it is nested in: most sequences never nest, so the
    // stack is made only when one does.
    internal IEnumerator? Top { get; set; }
    internal Stack<IEnumerator>? Outer { get; set; }
    internal WaitKind Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }
    internal Coroutine? WaitingFor { get; set; }

    public bool IsDone { get; internal set; }
}

/// <summary>
/// Serves both as a sequence's wait and as the phase given to Resume. Seconds and Other are never
/// phases; they are checked in the NextFrame pass.
/// </summary>
internal enum WaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    FixedStep,
    Other,
}

/// <summary>
/// Runs timed sequences written as iterators. A sequence runs to its first yield when started;
/// afterwards it resumes after the frame's Update (next frame, or its game-time wait elapsed), at
/// the end of the frame, or after a physics step, by what it yielded.
/// </summary>
public sealed class Coroutines
{
    /// <summary>
    /// Failed lookups are cached as null too, so an unknown name does not repeat the reflection
    /// search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    // Records ready for the sequences a busy city runs at once without a handle (every light's
    // change, the rides' steps), so the first minutes of a drive make none.
    private const int SpareRecords = 64;

    private readonly Engine _engine;
    private readonly List<Coroutine> _running = new(SpareRecords * 2);
    private readonly Stack<Coroutine> _spare = new(SpareRecords);

    internal Coroutines(Engine engine)
    {
        _engine = engine;
        for (var i = 0; i < SpareRecords; i++)
            _spare.Push(new Coroutine(null, null, null, null) { Unheld = true });
    }

    /// <summary>
    /// Includes finished or stopped sequences until the next Resume pass removes them.
    /// </summary>
    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine, string? name)
    {
        var c = new Coroutine(owner, owner.GameObject, name, routine);
        // The caller gets a Coroutine that is already done rather than null, so a sequence that
        // yields it is not held up for good.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _engine.Log.Info($"Coroutine not started: '{owner.GameObject.Name}' is inactive.");
            c.IsDone = true;
            return c;
        }
        // Added before advancing, so that a stop by name or owner made from the sequence's own
        // first stretch finds it.
        _running.Add(c);
        Advance(c);
        return c;
    }

    /// <summary>
    /// A sequence started without a handle: nobody can stop it by hand or wait for it, so its
    /// record goes back to a pool when it ends and starting one makes no garbage of its own.
    /// </summary>
    internal void Run(Behaviour owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _engine.Log.Info($"Coroutine not started: '{owner.GameObject.Name}' is inactive.");
            return;
        }
        Coroutine c;
        if (_spare.Count > 0)
        {
            c = _spare.Pop();
            c.Reuse(owner, routine);
        }
        else
        {
            c = new Coroutine(owner, owner.GameObject, null, routine) { Unheld = true };
        }
        _running.Add(c);
        Advance(c);
    }

    internal Coroutine? Start(Behaviour owner, string name)
    {
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            _engine.Log.Info($"StartCoroutine: {owner.GetType().Name} has no sequence '{name}'.");
            return null;
        }
        return Start(owner, (IEnumerator)method.Invoke(owner, null)!, name);
    }

    /// <summary>A sequence owned by the engine itself (no behaviour, no object).</summary>
    internal Coroutine StartDetached(IEnumerator routine)
    {
        var c = new Coroutine(null, null, null, routine);
        _running.Add(c);
        Advance(c);
        return c;
    }

    internal void Stop(Coroutine? c)
    {
        // Only marks it, because Resume may be walking the list by index. A sequence that stops
        // itself still runs on to its next yield, and then is not resumed.
        if (c != null)
            c.IsDone = true;
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var c in _running)
            if (c.Owner == owner && c.Name == name)
                c.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
            if (c.Owner == owner)
                c.IsDone = true;
    }

    internal void StopAll(GameObject obj)
    {
        foreach (var c in _running)
            if (c.Object == obj)
                c.IsDone = true;
    }

    /// <summary>Resumes sequences waiting for the next frame or for game time.</summary>
    internal void RunFrame() => Resume(WaitKind.NextFrame);

    internal void RunEndOfFrame() => Resume(WaitKind.EndOfFrame);

    internal void RunFixedStep() => Resume(WaitKind.FixedStep);

    private void Resume(WaitKind phase)
    {
        var now = _engine.Time.FrameTime + 1e-9;
        var frame = _engine.Time.FrameCount;
        // Sequences started during this pass wait for their own next turn.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsDone)
                continue;
            var due = c.Wait switch
            {
                WaitKind.NextFrame => phase == WaitKind.NextFrame && frame >= c.ResumeFrame,
                WaitKind.Seconds => phase == WaitKind.NextFrame && c.ResumeAt <= now,
                WaitKind.EndOfFrame => phase == WaitKind.EndOfFrame,
                WaitKind.FixedStep => phase == WaitKind.FixedStep,
                _ => phase == WaitKind.NextFrame && (c.WaitingFor == null || c.WaitingFor.IsDone),
            };
            if (due)
                Advance(c);
        }
        RemoveDone();
    }

    private void RemoveDone()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (!c.IsDone)
            {
                _running[kept++] = c;
                continue;
            }
            if (c.Unheld)
            {
                c.Release();
                _spare.Push(c);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Advance(Coroutine c)
    {
        while (!c.IsDone)
        {
            var top = c.Top!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                c.IsDone = true;
                if (c.Owner != null)
                    _engine.ReportError(c.Owner, ex);
                else
                    _engine.Log.Info($"Sequence failed: {ex}");
                return;
            }
            if (!more)
            {
                c.Top = c.Outer is { Count: > 0 } outer ? outer.Pop() : null;
                if (c.Top == null)
                {
                    c.IsDone = true;
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    c.Wait = WaitKind.NextFrame;
                    c.ResumeFrame = _engine.Time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    c.Wait = WaitKind.Seconds;
                    c.ResumeAt = _engine.Time.FrameTime + GameTime.Seconds(w.Seconds);
                    return;
                case WaitForEndOfFrame:
                    c.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    c.Wait = WaitKind.FixedStep;
                    return;
                case IEnumerator nested:
                    (c.Outer ??= new Stack<IEnumerator>(2)).Push(top);
                    c.Top = nested;
                    continue;
                case Coroutine other:
                    c.Wait = WaitKind.Other;
                    c.WaitingFor = other;
                    return;
                default:
                    c.Wait = WaitKind.NextFrame;
                    c.ResumeFrame = _engine.Time.FrameCount + 1;
                    return;
            }
        }
    }
}
