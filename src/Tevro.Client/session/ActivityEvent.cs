namespace Tevro.Event;

/// <summary>The app-wide session events. At launch, logging out is bound to wiping the stored credentials.</summary>
public static class ActivityEvent
{
    public static readonly SessionEvent onLogin = new();
    public static readonly SessionEvent onLogout = new();

    static readonly object gate = new();
    static bool initialized;

    /// <summary>Runs once at launch; later calls do nothing, so the credentials are never cleared twice per logout.</summary>
    public static void Init()
    {
        lock (gate)
        {
            if (initialized) return;
            initialized = true;
        }
        onLogout.AddListener(OnLogout);
    }

    /// <summary>Deletes the four stored credentials and saves the preferences.</summary>
    public static void OnLogout() => SavedCredentials.DeleteAll();
}
