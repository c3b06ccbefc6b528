using System.Runtime.CompilerServices;

namespace Tevro.Engine;

/// <summary>
/// Laid-out texts by everything a layout depends on, one cache per measurer, so that the many labels
/// showing one caption in one style and box hold a single layout. Emptied whole past its limit; a
/// label keeps the layout it was given either way. Safe to use from several threads.
/// </summary>
public sealed class TextLayoutCache
{
    public const int Limit = 8192;

    static readonly ConditionalWeakTable<ITextMeasurer, TextLayoutCache> caches = new();

    readonly Lock gate = new();
    readonly Dictionary<Entry, TextLayoutResult> entries = new();
    readonly ITextMeasurer measurer;

    TextLayoutCache(ITextMeasurer measurer) => this.measurer = measurer;

    /// <summary>The cache of layouts measured by the given measurer.</summary>
    public static TextLayoutCache For(ITextMeasurer measurer) => caches.GetValue(measurer, static m => new TextLayoutCache(m));

    /// <summary>How many layouts are kept now.</summary>
    public int Count
    {
        get
        {
            lock (gate) return entries.Count;
        }
    }

    /// <summary>The text (with its rich-text tags read when <paramref name="richText"/> is set) laid out in the settings' box.</summary>
    public TextLayoutResult Layout(string text, TextStyle baseStyle, bool richText, in TextLayoutSettings settings)
    {
        // Without a tag the flag changes nothing, so plain captions share either way.
        var key = new Entry(text, baseStyle, richText && text.Contains('<'), settings);
        lock (gate)
        {
            if (entries.TryGetValue(key, out var found)) return found;
        }
        var result = TextLayouter.Layout(RichTextParser.Parse(text, baseStyle, key.RichText), baseStyle, settings, measurer);
        lock (gate)
        {
            if (entries.TryGetValue(key, out var raced)) return raced;
            if (entries.Count >= Limit) entries.Clear();
            entries[key] = result;
        }
        return result;
    }

    readonly record struct Entry(string Text, TextStyle Style, bool RichText, TextLayoutSettings Settings);
}
