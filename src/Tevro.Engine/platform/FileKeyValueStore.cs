using System.Text.Json;

namespace Tevro.Engine;

/// <summary>
/// A key-value store kept in one JSON file. Writes live in memory until <see cref="Save"/>, which replaces
/// the file atomically: the new contents go to a temporary file that is flushed to disk and then renamed
/// over the old one, so a crash during a save leaves the previous file whole.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FILE_NAME = "prefs.json";
    /// <summary>How old a temporary file left by a killed save must be before a start removes it.</summary>
    public static readonly TimeSpan LEFTOVER_AGE = TimeSpan.FromMinutes(10);

    readonly object gate = new();
    Dictionary<string, string>? entries;
    bool dirty;
    bool exitHooked;
    // Set when an unreadable file could not be moved aside: saving would then destroy it.
    string? unsafeToOverwrite;

    public FileKeyValueStore(string filePath) => FilePath = Path.GetFullPath(filePath);

    /// <summary>A store in the given folder, under the usual file name.</summary>
    public static FileKeyValueStore InFolder(string folder) => new(Path.Combine(folder, FILE_NAME));

    public string FilePath { get; }

    /// <summary>True when there are writes that have not been saved yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    /// <summary>Runs after the temporary file is complete and before it replaces the old file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return Entries.ContainsKey(key);
    }

    public string? GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return Entries.TryGetValue(key, out string? value) ? value : null;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            Entries[key] = value;
            dirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (Entries.Remove(key)) dirty = true;
        }
    }

    public void Save()
    {
        lock (gate)
        {
            var snapshot = Entries;
            if (unsafeToOverwrite != null)
                throw new IOException($"{FilePath} could not be read nor moved aside ({unsafeToOverwrite}); not overwriting it");
            StoreFile.WriteAtomically(FilePath, snapshot, BeforeReplace);
            dirty = false;
        }
    }

    /// <summary>Saves unsaved writes when the process ends normally.</summary>
    public void SaveAtExit()
    {
        lock (gate)
        {
            if (exitHooked) return;
            exitHooked = true;
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => SaveIfChanged();
    }

    void SaveIfChanged()
    {
        try
        {
            if (HasUnsavedChanges) Save();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"preferences: saving {FilePath} at exit failed: {error.Message}");
        }
    }

    Dictionary<string, string> Entries => entries ??= Load();

    Dictionary<string, string> Load()
    {
        // A process killed in the middle of a save leaves its temporary file behind; each start tidies them.
        PrivateFile.RemoveLeftovers(FilePath, LEFTOVER_AGE);
        if (!File.Exists(FilePath)) return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            return StoreFile.Parse(File.ReadAllBytes(FilePath));
        }
        // InvalidOperationException: the JSON holds texts that are not UTF-8.
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            KeepAside(error);
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    void KeepAside(Exception readError)
    {
        string aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(FilePath, aside);
            Debug.Log($"preferences: could not read {FilePath} ({readError.Message}); kept it as {aside} and started empty");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            unsafeToOverwrite = moveError.Message;
            Debug.Log($"preferences: could not read {FilePath} ({readError.Message}) nor move it aside ({moveError.Message}); started empty and will not overwrite it");
        }
    }
}
