/*
 * Finds by reflection which engine callbacks a behaviour type overrides, and keeps lists of
 * behaviours to visit for a callback. Behaviour.Bind asks CallbackTable for the flags, which are
 * computed from the type alone and cached by it. CallbackList stays usable while its own actions
 * add and remove entries: a counter of running visits decides whether a removal shifts the list at
 * once or leaves a hole for later.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Farelane.Platform;

/// <summary>The engine callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Trigger = 8,
    Collision = 16,
}

internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    public static Callbacks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static Callbacks Compute(Type type)
    {
        var result = Callbacks.None;
        if (Overrides(type, "FixedUpdate"))
            result |= Callbacks.FixedUpdate;
        if (Overrides(type, "Update"))
            result |= Callbacks.Update;
        if (Overrides(type, "LateUpdate"))
            result |= Callbacks.LateUpdate;
        // The trigger callbacks share one flag, so overriding just OnTriggerExit sets it too.
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
            result |= Callbacks.Trigger;
        if (Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionExit"))
            result |= Callbacks.Collision;
        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs from the type to just below Behaviour, so an override inherited from an
        // intermediate class counts. The base definition check rejects a method that merely shares
        // the name, such as an overload or one declared with new.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
        }
        return false;
    }
}

/// <summary>
/// A list of behaviours visited for one callback. Removal during a visit only clears the slot;
/// the list is compacted after the visit, so dispatch never allocates.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Behaviour?> _items = [];
    private int _holes;
    private int _visiting;

    public int Count => _items.Count - _holes;

    public void Add(Behaviour b) => _items.Add(b);

    public void Remove(Behaviour b)
    {
        var i = _items.IndexOf(b);
        if (i < 0)
            return;
        if (_visiting > 0)
        {
            // Shifting here would make a running visit skip an entry: with index 2 removed, the
            // old entry 3 would slide into a place already passed.
            _items[i] = null;
            _holes++;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    public void Visit(Action<Behaviour> action, Engine engine)
    {
        // A counter, not a flag, because an action may visit this same list again; only the
        // outermost visit may compact it.
        _visiting++;
        try
        {
            // New entries appended during the visit are reached in the same pass.
            for (var i = 0; i < _items.Count; i++)
            {
                var b = _items[i];
                if (b == null)
                    continue;
                try
                {
                    action(b);
                }
                catch (Exception ex)
                {
                    // A throwing behaviour is reported and the pass goes on to the next one.
                    engine.ReportError(b, ex);
                }
            }
        }
        finally
        {
            _visiting--;
            if (_visiting == 0 && _holes > 0)
            {
                _items.RemoveAll(static x => x == null);
                _holes = 0;
            }
        }
    }
}
