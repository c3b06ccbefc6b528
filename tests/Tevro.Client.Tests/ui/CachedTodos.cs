using Tevro.Data;

namespace Tevro.Client.Tests.UI;

/// <summary>To-do definitions whose icons are already in the run's icon cache, so showing them fetches nothing.</summary>
static class CachedTodos
{
    public static TodoData[] Named(params string[] names) => names.Select((name, i) =>
    {
        string icon = $"cached-todos/{i + 1}.png";
        TodoData.cacheIcons[icon] = new TestTexture(64, 64, false);
        return new TodoData { id = i + 1, name = name, icon = icon };
    }).ToArray();
}
