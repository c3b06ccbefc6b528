/*
 * Fetches pictures and sounds over HTTP. The getters await a request, take the decoded object out
 * and dispose the request; the request builders form the file address, attach the decoder set at
 * that moment and hand over to Request, which sends and judges. A body that cannot be decoded
 * still counts as a success, but the getter then gives null.
 */
using Tevro.Engine;

namespace Net;

public static partial class Http
{
    /// <summary>A readable picture unless told otherwise, or null.</summary>
    public static async Task<Texture?> GetTexture(string url, IEnumerable<KeyValuePair<string, object?>>? parameters,
        bool nonReadable = false, bool callEvent = true)
    {
        // The texture is read before the using disposes the request; reading it afterwards would
        // throw, while the texture itself outlives the request.
        using var request = await RequestTexture(url, parameters, nonReadable, callEvent);
        return request?.Texture;
    }

    /// <summary>A picture kept for drawing only unless told otherwise, or null.</summary>
    public static Task<Texture?> GetTexture(string url, bool nonReadable = true, bool callEvent = true) =>
        GetTexture(url, null, nonReadable, callEvent);

    public static async Task<AudioClip?> GetAudioClip(string url, IEnumerable<KeyValuePair<string, object?>>? parameters,
        AudioType audioType = AudioType.MPEG, bool callEvent = true)
    {
        using var request = await RequestAudio(url, parameters, audioType, callEvent);
        return request?.AudioClip;
    }

    public static Task<AudioClip?> GetAudioClip(string url, AudioType audioType = AudioType.MPEG, bool callEvent = true) =>
        GetAudioClip(url, null, audioType, callEvent);

    public static Task<NetRequest?> RequestTexture(string url, IEnumerable<KeyValuePair<string, object?>>? parameters,
        bool nonReadable = false, bool callEvent = true) =>
        url == null ? NoRequest : Request(NetRequest.GetTexture(FileAddress(url, parameters), nonReadable, ImageDecoder), callEvent);

    public static Task<NetRequest?> RequestAudio(string url, IEnumerable<KeyValuePair<string, object?>>? parameters,
        AudioType audioType, bool callEvent = true) =>
        url == null ? NoRequest : Request(NetRequest.GetAudioClip(FileAddress(url, parameters), audioType, AudioDecoder), callEvent);

    /// <summary>
    /// The "?" is added even without parameters: "a.png" with null becomes the file base plus
    /// "a.png?".
    /// </summary>
    static string FileAddress(string url, IEnumerable<KeyValuePair<string, object?>>? parameters) =>
        GetUrl(url, isFile: true) + "?" + ToQueryString(parameters);
}
