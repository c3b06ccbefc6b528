using Tevro.Engine;

namespace Tevro.UI;

/// <summary>At launch the app leaves full-screen mode so the status bar shows, and paints it opaque black.</summary>
public static class StatusBar
{
    /// <summary>Run once when the app launches, before the first screen.</summary>
    public static void RuntimeInitialize() =>
        // The app runs windowed (never full screen) on every platform it is built for, so the bar shows.
        AndroidUtility.ShowStatusBar(new Color(0, 0, 0, 1));

    /// <summary>The Android calls behind the status bar, made through <see cref="Bridge"/>.</summary>
    public static class AndroidUtility
    {
        /// <summary>The lowest Android API level (5.0) that can colour the status bar.</summary>
        public const int MinStatusBarColorApi = 21;
        public const int SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN = 1024;
        public const string UNSUPPORTED_WARNING = "Changing the status bar color is not supported on Android API lower than Lollipop.";

        static object? activity;
        static IAndroidBridge? bridge;

        /// <summary>The platform's bridge; without one there is no Android runtime and nothing happens.</summary>
        public static IAndroidBridge? Bridge
        {
            get => bridge;
            set
            {
                bridge = value;
                activity = null;
            }
        }

        /// <summary>The host's activity, fetched on first use and kept for the rest of the run.</summary>
        public static object Activity => activity ??= RequireBridge().GetCurrentActivity();

        public static object Window => RequireBridge().Call(Activity, "getWindow")
            ?? throw new InvalidOperationException("the activity has no window");

        public static void RunOnUiThread(Action action) => RequireBridge().RunOnUiThread(Activity, action);

        public static int GetApi() => RequireBridge().GetStaticInt("android.os.Build$VERSION", "SDK_INT");

        /// <summary>
        /// The packed Android colour: each channel clamped to 0..1, times 255, rounded half to even, passed
        /// to Color.argb as opacity, red, green, blue.
        /// </summary>
        public static int ConvertColorToAndroidColor(Color color) =>
            RequireBridge().CallStaticInt("android.graphics.Color", "argb",
                ToByte(color.A), ToByte(color.R), ToByte(color.G), ToByte(color.B));

        /// <summary>Clears the full-screen flag and colours the status bar, on Android's interface thread.</summary>
        public static void ShowStatusBar(Color color)
        {
            var current = Bridge;
            if (current == null) return;
            int androidColor = ConvertColorToAndroidColor(color);
            RunOnUiThread(() =>
            {
                object window = Window;
                try
                {
                    current.Call(window, "clearFlags", SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN);
                    if (GetApi() < MinStatusBarColorApi)
                    {
                        Debug.Log(UNSUPPORTED_WARNING);
                        return;
                    }
                    current.Call(window, "setStatusBarColor", androidColor);
                }
                finally
                {
                    current.Release(window);
                }
            });
        }

        // Single precision, as the channels are: 126.5 / 255 scales back to exactly 126.5.
        static int ToByte(float channel) =>
            (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);

        static IAndroidBridge RequireBridge() => Bridge ?? throw new InvalidOperationException("no Android bridge is installed");
    }
}
