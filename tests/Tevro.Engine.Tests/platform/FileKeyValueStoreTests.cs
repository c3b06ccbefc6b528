/*
 * Tests a key-value store kept in one file, mostly by writing through one instance and reading
 * through a fresh one. Changes stay in memory until Save, which writes a temporary file and then
 * puts it in place of the old one. The tests follow that path through an interruption before the
 * replacement, leftovers of earlier saves, unreadable content and the file's permissions. Each
 * test has its own temporary folder.
 */
namespace Tevro.Engine.Tests.Platform;

public class FileKeyValueStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Gives a new instance on the same folder, so what it returns comes from disk and not from
    /// another store's memory.
    /// </summary>
    FileKeyValueStore Open() => FileKeyValueStore.InFolder(folder.Path);

    [Fact]
    public void SavedValuesAreReadByANewStore()
    {
        var store = Open();
        store.SetString("plain", "value");
        // Quotes, line breaks, tabs and a NUL have to be escaped in JSON, and the Chinese text has
        // to survive the encoding.
        store.SetString("unicode", "中文 \"quoted\"\n\ttabbed \u0000 nul");
        store.SetString("empty", "");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();

        var reopened = Open();
        Assert.Equal("value", reopened.GetString("plain"));
        Assert.Equal("中文 \"quoted\"\n\ttabbed \u0000 nul", reopened.GetString("unicode"));
        // An empty value is still a stored key, unlike the deleted one below, which reads as null.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Null(reopened.GetString("gone"));
    }

    [Fact]
    public void WritesStayInMemoryUntilSaved()
    {
        var store = Open();
        store.SetString("a", "1");

        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(store.FilePath));
        Assert.Null(Open().GetString("a"));

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("1", Open().GetString("a"));
    }

    [Fact]
    public void SaveWithNothingStoredWritesAnEmptyFile()
    {
        var store = Open();
        // Saves although nothing was set, so the file's existence does not depend on there being
        // changes.
        store.Save();

        Assert.True(File.Exists(store.FilePath));
        Assert.False(Open().HasKey("anything"));
    }

    [Fact]
    public void MissingFolderIsCreatedOnSave()
    {
        var store = FileKeyValueStore.InFolder(Path.Combine(folder.Path, "config", "tevro"));
        store.SetString("k", "v");
        store.Save();

        Assert.Equal("v", FileKeyValueStore.InFolder(Path.Combine(folder.Path, "config", "tevro")).GetString("k"));
    }

    [Fact]
    public void SaveInterruptedBeforeTheRenameLeavesTheOldFileIntact()
    {
        var first = Open();
        first.SetString("token", "old");
        first.Save();
        byte[] before = File.ReadAllBytes(first.FilePath);

        var store = Open();
        store.SetString("token", "new");
        string? tempFile = null;
        // The hook runs once the temporary file exists and before it replaces the real one.
        // Throwing here stops the save at the point where both files are on disk.
        store.BeforeReplace = temp =>
        {
            tempFile = temp;
            Assert.True(File.Exists(temp));
            throw new IOException("power cut");
        };

        Assert.Throws<IOException>(store.Save);

        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        Assert.Equal("old", Open().GetString("token"));
        Assert.NotNull(tempFile);
        // A save that fails with an exception removes its temporary file; only a killed process
        // leaves one behind.
        Assert.False(File.Exists(tempFile));
        // The write is still pending and goes out with the next save.
        Assert.True(store.HasUnsavedChanges);
        store.BeforeReplace = null;
        store.Save();
        Assert.Equal("new", Open().GetString("token"));
    }

    [Fact]
    public void TemporaryFileLeftByACrashIsIgnored()
    {
        var store = Open();
        store.SetString("k", "saved");
        store.Save();
        // Half-written JSON under a temporary name must be neither read in place of the real file
        // nor merged into it.
        File.WriteAllText(store.FilePath + ".0123.tmp", "{\"k\": \"half writ");

        Assert.Equal("saved", Open().GetString("k"));
    }

    [Fact]
    public void TemporaryFilesOfKilledSavesAreRemovedByTheNextStartOnceOld()
    {
        var store = Open();
        store.SetString("k", "saved");
        store.Save();
        string old = store.FilePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        string young = store.FilePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        string other = store.FilePath + ".notes.tmp";
        foreach (string file in new[] { old, young, other }) File.WriteAllText(file, "{\"k\": \"half");
        // One minute past the age limit makes this file old enough to remove. The young one has
        // the same name form but a fresh time, and the notes file is a day old but lacks the GUID,
        // so age and name must both match.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow - FileKeyValueStore.LEFTOVER_AGE - TimeSpan.FromMinutes(1));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow - TimeSpan.FromDays(1));

        Assert.Equal("saved", Open().GetString("k"));

        Assert.False(File.Exists(old));
        // One that may still be a save under way elsewhere stays, and so does a file that is not a save's.
        Assert.True(File.Exists(young));
        Assert.True(File.Exists(other));
    }

    /// <summary>
    /// Covers broken syntax, a root that is not an object, values that are not strings, and a file
    /// of zero bytes. In the last two, 0xC3 opens a two-byte sequence that 0x28 cannot continue,
    /// and 0xFF occurs nowhere in UTF-8.
    /// </summary>
    public static TheoryData<byte[]> UnreadableFiles => new()
    {
        { "{\"k\": \"trunc"u8.ToArray() },
        { "not json at all"u8.ToArray() },
        { "[\"an\", \"array\"]"u8.ToArray() },
        { "{\"k\": 12}"u8.ToArray() },
        { "{\"k\": null}"u8.ToArray() },
        { [] },
        // Valid JSON syntax whose text bytes are not UTF-8: in a value, then in a name.
        { [.. "{\"k\": \""u8, 0xC3, 0x28, .. "\"}"u8] },
        { [.. "{\""u8, 0xFF, .. "\": \"v\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileIsKeptAsideReadAsEmptyAndLoggedOnce(byte[] content)
    {
        string path = folder.File(FileKeyValueStore.FILE_NAME);
        File.WriteAllBytes(path, content);
        var lines = new List<string>();
        // Keeps only lines naming this test's folder, as other tests may log meanwhile, and locks
        // the list because a line can come from another thread.
        using (Debug.AddSink(line => { if (line.Contains(folder.Path)) lock (lines) lines.Add(line); }))
        {
            var store = Open();
            Assert.False(store.HasKey("k"));
            Assert.Null(store.GetString("k"));
            // Saving after the failed read must write a new file and leave the one set aside as it
            // was, which the byte comparison below confirms.
            store.SetString("fresh", "1");
            store.Save();
        }

        Assert.Single(lines);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, FileKeyValueStore.FILE_NAME + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal("1", Open().GetString("fresh"));
    }

    [Fact]
    public void SavedFileIsPrivateToTheUser()
    {
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows()) return;
        var store = Open();
        store.SetString("k", "v");
        store.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.FilePath));
    }
}
