namespace Farelane.Platform.Store;

/// <summary>One value of the store as a snapshot holds it.</summary>
public readonly record struct StoredValue(string Key, bool IsFloat, int WholeValue, float FloatValue);

// A copy of every value, and an in-memory store made from one: a replay plays on the values the
// recorded run started with and never touches the player's file.
public sealed partial class PrefsStore
{
    /// <summary>Every value now, ordered by key so that the same store gives the same bytes.</summary>
    public StoredValue[] Snapshot()
    {
        lock (_gate)
        {
            var values = new StoredValue[_values.Count];
            var i = 0;
            foreach (var (key, v) in _values)
                values[i++] = new StoredValue(key, v.IsFloat, v.Int, v.Float);
            Array.Sort(values, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return values;
        }
    }

    /// <summary>A store in memory only, holding the given values.</summary>
    public static PrefsStore InMemory(IEnumerable<StoredValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var store = InMemory();
        foreach (var v in values)
            store._values[v.Key] = v.IsFloat ? PrefValue.Of(v.FloatValue) : PrefValue.Of(v.WholeValue);
        return store;
    }
}
