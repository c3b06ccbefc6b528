/*
 * Writes the calls StatusBarTests provokes into one ordered list of texts, so a test can compare
 * the whole sequence; only GetStaticInt goes unrecorded and just returns the constructor's API
 * level.
 */
using Tevro.UI;

namespace Tevro.Client.Tests.UI;

/// <summary>An Android runtime stand-in that records the calls made through it.</summary>
sealed class RecordingAndroidBridge(int apiLevel) : IAndroidBridge
{
    readonly object activity = new();
    readonly object window = new();

    public List<string> Calls { get; } = new();

    public object GetCurrentActivity()
    {
        Calls.Add("activity");
        return activity;
    }

    public object? Call(object target, string method, params object[] args)
    {
        Calls.Add($"{method}({string.Join(",", args)})");
        return method == "getWindow" ? window : null;
    }

    /// <summary>
    /// Runs the action inline, so what it calls is already recorded when this returns.
    /// </summary>
    public void RunOnUiThread(object target, Action action)
    {
        Calls.Add("runOnUiThread");
        action();
    }

    public int GetStaticInt(string className, string field) => apiLevel;

    public int CallStaticInt(string className, string method, params int[] args)
    {
        Calls.Add($"{method}({string.Join(",", args)})");
        // Packs four channels, the first in the top byte: 255,0,0,0 gives 0xFF000000, a negative
        // int.
        return args[0] << 24 | args[1] << 16 | args[2] << 8 | args[3];
    }

    public void Release(object handle) => Calls.Add(handle == window ? "release window" : "release");
}
