using Tevro.Engine;

namespace Tevro.Data;

/// <summary>A to-do definition: a kind of task a course lists and a student's day can contain.</summary>
public class TodoData : Data
{
    public static readonly TodoData EMPTY = new();

    /// <summary>Icon textures by address; an entry without texture marks a failed fetch.</summary>
    public static readonly Dictionary<string, Texture?> cacheIcons = new();
    /// <summary>Icon addresses whose fetch is under way.</summary>
    public static readonly HashSet<string> waitIcons = new();

    public int id = -1;
    public string name = "";
    /// <summary>Address of the icon, handed to the HTTP layer as is.</summary>
    public string icon = "";

    public TodoData()
    {
    }

    /// <summary>Copies the definition's id, name and icon.</summary>
    public TodoData(TodoData source)
    {
        id = source.id;
        name = source.name;
        icon = source.icon;
    }

    /// <summary>The icon texture, fetched once per address for the whole run; none when it failed.</summary>
    public Task<Texture?> GetIcon() => ImageCache.Get(icon, cacheIcons, waitIcons);
}
