namespace Tevro.UI;

/// <summary>
/// The platform's bridge to the Android runtime: objects are opaque handles, calls go by class, method
/// and field name as in Java. A desktop build supplies a bridge that acts out the few calls it knows.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>The host's current activity (the app's main activity).</summary>
    object GetCurrentActivity();

    /// <summary>Calls an instance method and gives its result (none for void methods).</summary>
    object? Call(object target, string method, params object[] args);

    /// <summary>Runs the action on the activity's user-interface thread (runOnUiThread with a runnable).</summary>
    void RunOnUiThread(object activity, Action action);

    /// <summary>A static int field, such as SDK_INT of android.os.Build$VERSION.</summary>
    int GetStaticInt(string className, string field);

    /// <summary>Calls a static method that takes and gives ints, such as argb of android.graphics.Color.</summary>
    int CallStaticInt(string className, string method, params int[] args);

    /// <summary>Releases a handle given out by the bridge.</summary>
    void Release(object handle);
}
