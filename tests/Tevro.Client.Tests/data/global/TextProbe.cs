using Tevro.Engine;

namespace Tevro.Client.Tests.Data.Global;

/// <summary>Stands in for a text label: remembers the last text it was given.</summary>
public class TextProbe : Component
{
    public string? text;

    public void SetText(string? value) => text = value;
}
