using SkiaSharp;

namespace Tevro.Skia;

/// <summary>Built text blobs by string, size and weight; emptied whole when it grows past its limit.</summary>
sealed class TextBlobCache(int limit) : IDisposable
{
    readonly Dictionary<(string Text, float Size, bool Bold), SKTextBlob> entries = new();

    public SKTextBlob? Get(string text, float size, bool bold) =>
        entries.TryGetValue((text, size, bold), out var blob) ? blob : null;

    public void Put(string text, float size, bool bold, SKTextBlob blob)
    {
        if (entries.Count >= limit) Dispose();
        entries[(text, size, bold)] = blob;
    }

    public void Dispose()
    {
        foreach (var blob in entries.Values) blob.Dispose();
        entries.Clear();
    }
}
