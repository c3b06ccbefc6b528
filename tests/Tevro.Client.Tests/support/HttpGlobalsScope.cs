using Net;
using Tevro.Engine;

namespace Tevro.Client.Tests.Support;

/// <summary>
/// Takes the request events' listeners, the hook and the decoders away from Http for the life of a
/// test, and puts back what was there when disposed.
/// </summary>
public sealed class HttpGlobalsScope : IDisposable
{
    static readonly RequestEvent[] events = [Http.onBeforeSend, Http.onSuccess, Http.onError, Http.onComplete];
    readonly Action<NetRequest>[][] listeners;
    readonly Func<NetRequest, Task<NetRequest>>? hook;
    readonly IImageDecoder? decoder;
    readonly IAudioDecoder? audioDecoder;

    public HttpGlobalsScope()
    {
        listeners = events.Select(e => e.TakeAll()).ToArray();
        hook = Http.postRequest;
        decoder = Http.ImageDecoder;
        audioDecoder = Http.AudioDecoder;
        Http.postRequest = null;
    }

    public void Dispose()
    {
        for (int i = 0; i < events.Length; i++) events[i].Restore(listeners[i]);
        Http.postRequest = hook;
        Http.ImageDecoder = decoder;
        Http.AudioDecoder = audioDecoder;
    }
}
