namespace Tevro.Engine;

/// <summary>
/// Files only the user may read (on Unix the file is 0600 and a folder created for it 0700), replaced
/// atomically: the new contents go to a temporary file in the same folder, are flushed to disk and then
/// renamed over the old file, so a crash leaves the previous file whole.
/// </summary>
static class PrivateFile
{
    public static void WriteAtomically(string path, Action<Stream> write, Action<string>? beforeReplace = null)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        CreateFolder(folder);
        string temp = Path.Combine(folder, $"{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, NewPrivateFile()))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> killed before their rename left
    /// beside it, once older than <paramref name="age"/> (a younger one may belong to a write under way
    /// in another process). Gives how many went; a file that cannot be deleted stays.
    /// </summary>
    public static int RemoveLeftovers(string path, TimeSpan age)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string prefix = Path.GetFileName(path) + ".";
        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
            {
                string id = Path.GetFileName(file)[prefix.Length..^".tmp".Length];
                if (!Guid.TryParseExact(id, "N", out _)) continue;
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < age) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    static FileStreamOptions NewPrivateFile()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
