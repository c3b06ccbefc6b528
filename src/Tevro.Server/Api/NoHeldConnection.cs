namespace Tevro.Server.Api;

/// <summary>Endpoint metadata: the endpoint needs only the hot reads, so it holds no context connection where they have their own (see <see cref="HeldConnection"/>).</summary>
public sealed class NoHeldConnection
{
    public static readonly NoHeldConnection Instance = new();

    NoHeldConnection()
    {
    }
}
