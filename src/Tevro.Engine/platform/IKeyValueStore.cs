namespace Tevro.Engine;

/// <summary>A persistent store of text values by text name.</summary>
/// <remarks>Writes take effect in memory at once; <see cref="Save"/> makes them durable.</remarks>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The value stored under the key, or null when there is none.</summary>
    string? GetString(string key);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes the current contents to persistent storage.</summary>
    void Save();
}
