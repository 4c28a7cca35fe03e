using System.Collections;

namespace Farelane.Platform;

/// <summary>
/// A scene's objects (or its roots) in the order they joined, with removal in constant time: a
/// removed entry leaves a hole, and the holes are closed the next time the list is read. Each
/// object keeps its own place in the list, so building or tearing down a scene stays linear.
/// </summary>
internal sealed class ObjectList(bool roots) : IReadOnlyList<GameObject>
{
    private readonly List<GameObject?> _items = [];
    private int _holes;

    public int Count
    {
        get
        {
            Compact();
            return _items.Count;
        }
    }

    public GameObject this[int index]
    {
        get
        {
            Compact();
            return _items[index]!;
        }
    }

    public bool Contains(GameObject obj) => Slot(obj) >= 0;

    public void Add(GameObject obj)
    {
        ref var slot = ref Slot(obj);
        if (slot >= 0)
            return;
        slot = _items.Count;
        _items.Add(obj);
    }

    public void Remove(GameObject obj)
    {
        ref var slot = ref Slot(obj);
        if (slot < 0)
            return;
        if (slot == _items.Count - 1)
            _items.RemoveAt(slot);
        else
        {
            _items[slot] = null;
            _holes++;
        }
        slot = -1;
    }

    public GameObject[] ToArray()
    {
        Compact();
        var copy = new GameObject[_items.Count];
        for (var i = 0; i < copy.Length; i++)
            copy[i] = _items[i]!;
        return copy;
    }

    /// <summary>Without allocating, for the scene's own searches.</summary>
    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(_items);
    }

    IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(List<GameObject?> items) : IEnumerator<GameObject>
    {
        private int _index = -1;

        public readonly GameObject Current => items[_index]!;

        readonly object IEnumerator.Current => Current;

        // An entry removed while the list is walked leaves a hole: step over it.
        public bool MoveNext()
        {
            while (++_index < items.Count)
            {
                if (items[_index] != null)
                    return true;
            }
            return false;
        }

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }

    private ref int Slot(GameObject obj) => ref roots ? ref obj.RootSlot : ref obj.ObjectSlot;

    private void Compact()
    {
        if (_holes == 0)
            return;
        var n = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] is not { } o)
                continue;
            _items[n] = o;
            Slot(o) = n;
            n++;
        }
        _items.RemoveRange(n, _items.Count - n);
        _holes = 0;
    }
}
