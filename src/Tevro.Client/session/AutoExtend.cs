using Net;
using Tevro.Engine;

namespace Tevro.Net;

/// <summary>Asks the server to extend the session every five minutes while a token is held.</summary>
public static class AutoExtend
{
    /// <summary>Milliseconds of frame time between two extensions.</summary>
    public const int REQUEST_INTERVAL = 300000;

    static bool initialized;

    /// <summary>Runs once at launch, after the first screen has loaded.</summary>
    public static void Init()
    {
        if (initialized) return;
        initialized = true;
        _ = SendExtendRequest();
    }

    /// <summary>The extension loop; an error ends it for the rest of the run.</summary>
    public static async Task SendExtendRequest()
    {
        try
        {
            while (true)
            {
                await Frame.Delay(REQUEST_INTERVAL);
                if (!string.IsNullOrWhiteSpace(AutoRelogin.Token))
                    await Http.GetJson("u/extend", post: true, callEvent: true);
            }
        }
        catch (Exception)
        {
            // Nothing is retried or reported: the session then ends when the server lets it lapse.
        }
    }
}
