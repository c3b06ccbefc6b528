namespace Tevro.Desktop;

/// <summary>What the command line asks of the desktop executable.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    const int DefaultScreenshotDelayMs = 2000;

    /// <summary>Where to save the window's frame before exiting; null to run normally.</summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotAfterMs { get; init; } = DefaultScreenshotDelayMs;
    /// <summary>Where each SIGUSR1 saves the next frame as shot-N.png; null when not asked for.</summary>
    public string? ShotsFolder { get; init; }
    /// <summary>The server to talk to instead of the built-in address, as given (an http or https address).</summary>
    public string? ServerAddress { get; init; }

    /// <summary>
    /// The server to talk to instead of the built-in address. Read on the client's thread; throws
    /// <see cref="ArgumentException"/> for an address that passed the quick check but is no URI after all.
    /// </summary>
    public Uri? Server => ServerAddress == null ? null
        : Uri.TryCreate(ServerAddress, UriKind.Absolute, out var uri) ? uri
        : throw new ArgumentException($"--server takes an http or https address, not '{ServerAddress}'");
    /// <summary>Where frames are rasterized (--renderer cpu or gpu).</summary>
    public RendererChoice Renderer { get; init; } = RendererChoice.Cpu;
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a readable message on bad ones.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value");
            options = name switch
            {
                "--screenshot" => options with { ScreenshotPath = NonEmpty(name, Value()) },
                "--after" => options with { ScreenshotAfterMs = Milliseconds(name, Value()) },
                "--shots" => options with { ShotsFolder = NonEmpty(name, Value()) },
                "--server" => options with { ServerAddress = HttpAddress(Value()) },
                "--size" => WithSize(options, Value()),
                "--renderer" => options with { Renderer = RendererNamed(Value()) },
                _ => throw new ArgumentException($"unknown argument '{name}'"),
            };
        }
        return options;
    }

    public const string Usage =
        "usage: Tevro.Desktop [--server URL] [--size WIDTHxHEIGHT] [--renderer cpu|gpu] [--screenshot PATH [--after MS]] [--shots FOLDER]";

    static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentException($"{name} needs a value") : value;

    static int Milliseconds(string name, string value) =>
        IsDigits(value, out int ms)
            ? ms : throw new ArgumentException($"{name} takes a whole number of milliseconds, not '{value}'");

    static RendererChoice RendererNamed(string value) => value switch
    {
        "cpu" => RendererChoice.Cpu,
        "gpu" => RendererChoice.Gpu,
        _ => throw new ArgumentException($"--renderer takes cpu or gpu, not '{value}'"),
    };

    // Checked by hand, with plain loops: System.Uri's first use loads the globalization library (some
    // 10 ms), which is better left to the client's own thread than spent before the window opens.
    static string HttpAddress(string value)
    {
        int start = HasPrefix(value, "http://") ? 7 : HasPrefix(value, "https://") ? 8 : -1;
        int end = start;
        while (end >= 0 && end < value.Length && value[end] is not ('/' or '?' or '#')) end++;
        bool printable = true;
        foreach (char c in value) printable &= c is > ' ' and < (char)0x7F;
        if (start < 0 || !printable || !IsAuthority(value.AsSpan(start, end - start)))
            throw new ArgumentException($"--server takes an http or https address, not '{value}'");
        return value;
    }

    static bool HasPrefix(string value, string prefix)
    {
        if (value.Length < prefix.Length) return false;
        for (int i = 0; i < prefix.Length; i++)
            if ((value[i] | 0x20) != prefix[i] && value[i] != prefix[i]) return false;
        return true;
    }

    // A host name, an IPv4 or a bracketed IPv6 address, then an optional port.
    static bool IsAuthority(ReadOnlySpan<char> authority)
    {
        int colon = authority.LastIndexOf(':');
        var host = authority;
        if (colon >= 0 && authority.LastIndexOf(']') < colon)
        {
            if (!IsDigits(authority[(colon + 1)..], out int port) || port > 65535) return false;
            host = authority[..colon];
        }
        if (host.Length > 2 && host[0] == '[' && host[^1] == ']')
        {
            foreach (char c in host[1..^1])
                if (!(char.IsAsciiHexDigit(c) || c is ':' or '.')) return false;
            return true;
        }
        if (host.Length == 0 || host[0] is '.' or '-') return false;
        foreach (char c in host)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_')) return false;
        return true;
    }

    // A whole number of up to nine digits, read without the culture machinery (see above).
    static bool IsDigits(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.Length is 0 or > 9) return false;
        foreach (char c in text)
        {
            if (c is < '0' or > '9') return false;
            value = value * 10 + (c - '0');
        }
        return true;
    }

    static DesktopOptions WithSize(DesktopOptions options, string value)
    {
        string[] parts = value.Split('x');
        if (parts.Length == 2
            && IsDigits(parts[0], out int w)
            && IsDigits(parts[1], out int h)
            && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
        {
            return options with { Width = w, Height = h };
        }

        throw new ArgumentException($"--size takes WIDTHxHEIGHT in pixels (100 to 8192), not '{value}'");
    }
}
