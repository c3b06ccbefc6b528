using Net;
using Tevro.Engine;

namespace Tevro.Data;

/// <summary>
/// Loads pictures by address for the whole run: one fetch per distinct address, however many callers
/// ask at once; a failed fetch is remembered as no texture.
/// </summary>
static class ImageCache
{
    public static async Task<Texture?> Get(string? key, Dictionary<string, Texture?> cache, HashSet<string> wait)
    {
        // A definition without a picture has an empty address; resolving it would fetch the server's root.
        if (string.IsNullOrWhiteSpace(key)) return null;
        if (wait.Contains(key))
        {
            // Another caller's fetch of this address is under way: share its result.
            while (wait.Contains(key)) await Frame.NextFrame();
        }
        else if (!cache.ContainsKey(key))
        {
            wait.Add(key);
            Texture? texture = null;
            try
            {
                texture = await Http.GetTexture(key, nonReadable: true, callEvent: true);
            }
            catch (Exception error)
            {
                Debug.Log("圖片載入失敗 " + key + " " + error.Message);
            }
            finally
            {
                cache[key] = texture;
                wait.Remove(key);
            }
        }
        return cache.GetValueOrDefault(key);
    }
}
