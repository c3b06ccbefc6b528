using Tevro.Engine;

namespace Tevro.Client.Tests.Security;

/// <summary>A real file store that records the operations asked of it and can be told to fail.</summary>
sealed class InstrumentedStore(FileKeyValueStore inner) : IKeyValueStore
{
    public FileKeyValueStore Inner { get; } = inner;
    public List<string> Calls { get; } = new();
    /// <summary>When set, the operation whose call number (from 1) it returns true for throws.</summary>
    public Func<int, string, bool>? FailWhen { get; set; }

    public bool HasKey(string key) { Record("HasKey", key); return Inner.HasKey(key); }
    public string? GetString(string key) { Record("GetString", key); return Inner.GetString(key); }
    public void SetString(string key, string value) { Record("SetString", key); Inner.SetString(key, value); }
    public void DeleteKey(string key) { Record("DeleteKey", key); Inner.DeleteKey(key); }
    public void Save() { Record("Save", ""); Inner.Save(); }

    public int Count(string operation) => Calls.Count(call => call.StartsWith(operation + " ", StringComparison.Ordinal));

    void Record(string operation, string key)
    {
        Calls.Add($"{operation} {key}");
        if (FailWhen?.Invoke(Calls.Count, operation) == true) throw new IOException($"{operation} failed");
    }
}
