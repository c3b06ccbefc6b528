using Raylib_cs;
using Tevro.Engine;

namespace Tevro.Desktop;

/// <summary>The system clipboard through the window (text only).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
