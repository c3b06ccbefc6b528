/*
 * Stores keys and values in two parallel arrays, where a position below Count names one member in
 * both. Lookups and changes by key go through IndexOf, which uses the dictionary when there is one
 * and scans otherwise. Append and Remove keep the dictionary in step with the positions, so a
 * missing index implies fewer than INDEX_FROM members.
 */
namespace Tevro.Data;

/// <summary>
/// The members of a JSON object in insertion order. Small objects (most server records) are searched
/// linearly; a key index is built only once an object grows past a few members.
/// </summary>
sealed class JsonMembers
{
    const int INDEX_FROM = 9;

    string[] keys;
    JsonData?[] values;
    Dictionary<string, int>? index;

    public JsonMembers(int capacity = 4)
    {
        // Append grows by doubling, and a capacity of zero would stay zero.
        capacity = Math.Max(capacity, 1);
        keys = new string[capacity];
        values = new JsonData?[capacity];
        if (capacity >= INDEX_FROM) index = new Dictionary<string, int>(capacity, StringComparer.Ordinal);
    }

    public int Count { get; private set; }

    public string KeyAt(int position) => keys[position];

    public JsonData? ValueAt(int position) => values[position];

    /// <summary>
    /// A member holding JSON null gives true with a null value; only the return value tells it from
    /// an absent key.
    /// </summary>
    public bool TryGetValue(string key, out JsonData? value)
    {
        int position = IndexOf(key);
        value = position >= 0 ? values[position] : null;
        return position >= 0;
    }

    /// <summary>Replaces the value of a present key in place, or appends the key.</summary>
    public void Set(string key, JsonData? value)
    {
        int position = IndexOf(key);
        if (position >= 0) values[position] = value;
        else Append(key, value);
    }

    public void Add(string key, JsonData? value)
    {
        if (IndexOf(key) >= 0) throw new ArgumentException($"The key \"{key}\" is already present.", nameof(key));
        Append(key, value);
    }

    public bool Remove(string key)
    {
        int position = IndexOf(key);
        if (position < 0) return false;
        Count--;
        // Count is already lowered, so Count - position is the number of members behind the gap:
        // removing position 1 of 4 moves 2 entries down.
        Array.Copy(keys, position + 1, keys, position, Count - position);
        Array.Copy(values, position + 1, values, position, Count - position);
        // Clears the vacated last slot so the arrays do not keep the removed entries alive.
        keys[Count] = null!;
        values[Count] = null;
        // Later members have moved down by one, so the old positions are wrong; the index is
        // rebuilt only if enough members remain.
        index = null;
        if (Count >= INDEX_FROM) BuildIndex();
        return true;
    }

    int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (index != null) return index.TryGetValue(key, out int found) ? found : -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(keys[i], key, StringComparison.Ordinal)) return i;
        return -1;
    }

    void Append(string key, JsonData? value)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref values, Count * 2);
        }
        keys[Count] = key;
        values[Count] = value;
        Count++;
        // An index made by the constructor is extended from the first member on; otherwise the
        // ninth member triggers a build over all nine.
        if (index != null) index[key] = Count - 1;
        else if (Count == INDEX_FROM) BuildIndex();
    }

    void BuildIndex()
    {
        index = new Dictionary<string, int>(Count * 2, StringComparer.Ordinal);
        for (int i = 0; i < Count; i++) index[keys[i]] = i;
    }
}
