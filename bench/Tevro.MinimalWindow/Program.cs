using System.Diagnostics;
using Raylib_cs;

// The floor for the client's start: a bare Raylib-cs window opened with the client's flags, one
// cleared frame shown, the time since process start printed the way the client prints it.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Tevro minimal window");
Raylib.SetTargetFPS(0);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(244, 246, 250, 255));
Raylib.EndDrawing();
using (var self = Process.GetCurrentProcess())
    Console.WriteLine($"first frame shown {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after process start");
Raylib.CloseWindow();
