using System.Globalization;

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
    /// <summary>The server to talk to instead of the built-in address.</summary>
    public Uri? Server { get; init; }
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
                "--server" => options with { Server = ServerAddress(Value()) },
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
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int ms)
            ? ms : throw new ArgumentException($"{name} takes a whole number of milliseconds, not '{value}'");

    static RendererChoice RendererNamed(string value) => value switch
    {
        "cpu" => RendererChoice.Cpu,
        "gpu" => RendererChoice.Gpu,
        _ => throw new ArgumentException($"--renderer takes cpu or gpu, not '{value}'"),
    };

    static Uri ServerAddress(string value)
    {
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri;
        throw new ArgumentException($"--server takes an http or https address, not '{value}'");
    }

    static DesktopOptions WithSize(DesktopOptions options, string value)
    {
        string[] parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
        {
            return options with { Width = w, Height = h };
        }

        throw new ArgumentException($"--size takes WIDTHxHEIGHT in pixels (100 to 8192), not '{value}'");
    }
}
