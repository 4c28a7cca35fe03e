/*
 * Finds which engine callbacks a behaviour type overrides, and keeps the ordered lists through
 * which behaviours are visited. Behaviour.Bind asks CallbackTable for its type's flags, which
 * reflection works out and a cache then holds. A CallbackList stores each member's index in a slot
 * field on the behaviour itself, so the list and that field must change together. Removal leaves a
 * null hole, which the next outermost Visit closes before it calls anything.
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

    /// <summary>
    /// Threads racing on a new type may both run Compute; that is harmless, as the result depends
    /// only on the type.
    /// </summary>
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
        // One flag covers all three trigger methods, so overriding any one of them sets it.
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
            result |= Callbacks.Trigger;
        if (Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionExit"))
            result |= Callbacks.Collision;
        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            // The base definition check rejects a method that merely shares the name, such as an
            // overload or one declared with new.
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
        }
        return false;
    }
}

/// <summary>
/// A list of behaviours visited for one callback, in the order they were added. Removal only
/// clears the slot (each behaviour knows its slot in each list), and the list is compacted
/// before the next visit, so taking out many behaviours stays linear and dispatch never allocates.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Behaviour?> _items = [];
    private readonly Callbacks _kind;
    private int _holes;
    private int _visiting;

    public CallbackList(Callbacks kind) => _kind = kind;

    public int Count => _items.Count - _holes;

    /// <summary>
    /// The behaviour must not be in the list already: a second Add would overwrite its slot and
    /// leave the first entry out of Remove's reach.
    /// </summary>
    public void Add(Behaviour b)
    {
        Slot(b) = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref var slot = ref Slot(b);
        var i = slot;
        // A slot of -1 becomes a huge uint and fails the range test, so removing twice does
        // nothing.
        if ((uint)i >= (uint)_items.Count || !ReferenceEquals(_items[i], b))
            return;
        _items[i] = null;
        _holes++;
        slot = -1;
    }

    public void Visit(Action<Behaviour> action, Engine engine)
    {
        // A nested visit must not compact, since moving entries would make the outer loop's index
        // skip some.
        if (_visiting == 0 && _holes > 0)
            Compact();
        _visiting++;
        try
        {
            // New entries appended during the visit are reached in the same pass.
            for (var i = 0; i < _items.Count; i++)
            {
                var b = _items[i];
                if (b == null)
                    continue;
                // Caught per behaviour, so one that throws does not keep the rest from their turn.
                try
                {
                    action(b);
                }
                catch (Exception ex)
                {
                    engine.ReportError(b, ex);
                }
            }
        }
        finally
        {
            _visiting--;
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var b = _items[i];
            if (b == null)
                continue;
            // With [a, null, c], c moves to index 1 and its slot becomes 1; the leftover tail is
            // then cut.
            Slot(b) = kept;
            _items[kept++] = b;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }

    private ref int Slot(Behaviour b)
    {
        switch (_kind)
        {
            case Callbacks.FixedUpdate:
                return ref b.FixedSlot;
            case Callbacks.LateUpdate:
                return ref b.LateSlot;
            default:
                return ref b.UpdateSlot;
        }
    }
}
