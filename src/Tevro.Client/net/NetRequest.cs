using System.Net.Http.Headers;
using System.Text;
using Tevro.Engine;

namespace Net;

/// <summary>
/// One HTTP exchange: what to send (address, method, headers, body, time limit), and after
/// <see cref="SendAsync"/> what came back (status, headers, body as bytes, text, texture or sound).
/// The response is read whole and released at once; the request holds only the copied results.
/// </summary>
public sealed class NetRequest : IDisposable
{
    public const string GET = "GET";
    public const string POST = "POST";
    public const string CONTENT_TYPE = "Content-Type";
    public const string FORM_URLENCODED = "application/x-www-form-urlencoded";

    readonly Dictionary<string, string> requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, string> responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    byte[]? data;
    string? text;
    Texture? texture;
    AudioClip? audioClip;
    bool started;

    public NetRequest(string url, string method, byte[]? uploadData = null, DownloadKind kind = DownloadKind.Text)
    {
        Url = url;
        Method = method;
        UploadData = uploadData;
        Kind = kind;
    }

    /// <summary>A GET for text.</summary>
    public static NetRequest Get(string url) => new(url, GET);

    /// <summary>A POST of a form (its bytes and content type are taken now), or with no body when form is null.</summary>
    public static NetRequest Post(string url, HttpContent? form)
    {
        if (form == null) return new NetRequest(url, POST);
        var buffer = new MemoryStream();
        form.CopyTo(buffer, null, CancellationToken.None);
        var request = new NetRequest(url, POST, buffer.ToArray());
        if (form.Headers.ContentType is { } type) request.SetRequestHeader(CONTENT_TYPE, type.ToString());
        return request;
    }

    /// <summary>A POST whose body is the given text as it stands, declared as a form-encoded body.</summary>
    public static NetRequest Post(string url, string postData)
    {
        var request = new NetRequest(url, POST, Encoding.UTF8.GetBytes(postData));
        request.SetRequestHeader(CONTENT_TYPE, FORM_URLENCODED);
        return request;
    }

    public static NetRequest GetTexture(string url, bool nonReadable, IImageDecoder? decoder) =>
        new(url, GET, null, DownloadKind.Texture) { NonReadable = nonReadable, Decoder = decoder };

    public static NetRequest GetAudioClip(string url, AudioType audioType, IAudioDecoder? decoder) =>
        new(url, GET, null, DownloadKind.Audio) { AudioType = audioType, AudioDecoder = decoder };

    public string Url { get; }
    public string Method { get; }
    public byte[]? UploadData { get; }
    public DownloadKind Kind { get; }
    /// <summary>For pictures: keep only what drawing needs, no readable pixels.</summary>
    public bool NonReadable { get; init; }
    public IImageDecoder? Decoder { get; init; }
    public AudioType AudioType { get; init; } = AudioType.MPEG;
    public IAudioDecoder? AudioDecoder { get; init; }

    /// <summary>Limit for the whole exchange, from sending to the last byte of the body; infinite by default.</summary>
    public TimeSpan Timeout { get; set; } = System.Threading.Timeout.InfiniteTimeSpan;

    public IReadOnlyDictionary<string, string> RequestHeaders => requestHeaders;

    public void SetRequestHeader(string name, string value) => requestHeaders[name] = value;

    public string? GetRequestHeader(string name) => requestHeaders.GetValueOrDefault(name);

    public bool IsDone { get; private set; }
    public NetRequestResult Result { get; private set; }
    public bool IsSuccess => Result == NetRequestResult.Success;
    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int ResponseCode { get; private set; }
    /// <summary>Why the exchange failed, or null.</summary>
    public string? Error { get; private set; }
    public bool IsDisposed { get; private set; }

    public IReadOnlyDictionary<string, string> ResponseHeaders => responseHeaders;

    public string? GetResponseHeader(string name) => responseHeaders.GetValueOrDefault(name);

    /// <summary>The body bytes, or null when no response arrived.</summary>
    public byte[]? Data => Alive(data);

    /// <summary>The body as text, UTF-8 unless the response names another character set.</summary>
    public string? Text => Alive(text ??= DecodeText());

    /// <summary>The decoded picture of a texture request; null when the body is not a picture.</summary>
    public Texture? Texture => Alive(texture);

    /// <summary>The decoded sound of a sound request; null when the body is not a sound of its encoding.</summary>
    public AudioClip? AudioClip => Alive(audioClip);

    /// <summary>
    /// Sends the request and waits for the whole response. Never throws for a failed exchange:
    /// the outcome is in <see cref="Result"/>, <see cref="ResponseCode"/> and <see cref="Error"/>.
    /// </summary>
    public async Task SendAsync()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (started) throw new InvalidOperationException("A web request is sent only once.");
        started = true;
        // Under a headless host this lets real time pass while the answer is on its way.
        using var outsideWork = Host.Current?.BeginExternalWork();
        using var limit = new CancellationTokenSource(Timeout);
        try
        {
            using var message = BuildMessage();
            using var response = await HttpTransport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            ResponseCode = (int)response.StatusCode;
            CopyHeaders(response.Headers);
            CopyHeaders(response.Content.Headers);
            data = await response.Content.ReadAsByteArrayAsync(limit.Token);
            Charset = response.Content.Headers.ContentType?.CharSet;
            if (ResponseCode >= 400)
            {
                Fail(NetRequestResult.ProtocolError, $"HTTP/1.1 {ResponseCode} {response.ReasonPhrase}");
                return;
            }
            Result = NetRequestResult.Success;
            DecodeContent();
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            Fail(NetRequestResult.ConnectionError, "Request timeout");
        }
        catch (Exception error) when (error is HttpRequestException or UriFormatException or IOException or InvalidOperationException or NotSupportedException)
        {
            Fail(NetRequestResult.ConnectionError, error.Message);
        }
        finally
        {
            IsDone = true;
        }
    }

    /// <summary>
    /// A new, unsent request with the same address, method, body handling and body, carrying over
    /// only the Content-Type header: what a replay with fresh credentials needs.
    /// </summary>
    public NetRequest CopyForReplay()
    {
        var copy = new NetRequest(Url, Method, UploadData, Kind)
        {
            NonReadable = NonReadable,
            Decoder = Decoder,
            AudioType = AudioType,
            AudioDecoder = AudioDecoder,
            Timeout = Timeout,
        };
        if (GetRequestHeader(CONTENT_TYPE) is { } type) copy.SetRequestHeader(CONTENT_TYPE, type);
        return copy;
    }

    /// <summary>Releases what the request holds. A texture or sound taken out before stays valid.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        data = null;
        text = null;
        texture = null;
        audioClip = null;
    }

    string? Charset { get; set; }

    HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), new Uri(Url, UriKind.Absolute));
        if (UploadData != null) message.Content = new ByteArrayContent(UploadData);
        foreach (var (name, value) in requestHeaders)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    void CopyHeaders(HttpHeaders headers)
    {
        foreach (var (name, values) in headers) responseHeaders[name] = string.Join(", ", values);
    }

    void Fail(NetRequestResult result, string error)
    {
        Result = result;
        Error = error;
    }

    // A body the decoder cannot read (a web page, a broken file) gives no texture or sound.
    void DecodeContent()
    {
        try
        {
            if (Kind == DownloadKind.Texture && Decoder != null) texture = Decoder.Decode(data, NonReadable);
            if (Kind == DownloadKind.Audio && AudioDecoder != null) audioClip = AudioDecoder.Decode(data!, AudioType);
        }
        catch (Exception)
        {
            texture = null;
            audioClip = null;
        }
    }

    string? DecodeText()
    {
        if (data == null) return null;
        var encoding = Charset != null ? EncodingNamed(Charset.Trim('"')) ?? Encoding.UTF8 : Encoding.UTF8;
        var bytes = data.AsSpan();
        var preamble = encoding.Preamble;
        if (bytes.StartsWith(preamble)) bytes = bytes[preamble.Length..];
        return encoding.GetString(bytes);
    }

    // The runtime knows only the UTF and Latin-1 sets by itself; Big5 and the other code pages come from the provider.
    static Encoding? EncodingNamed(string name)
    {
        try
        {
            return CodePagesEncodingProvider.Instance.GetEncoding(name) ?? Encoding.GetEncoding(name);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    T? Alive<T>(T? value)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return value;
    }
}
