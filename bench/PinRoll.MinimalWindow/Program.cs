using System.Diagnostics;
using Raylib_cs;

// Opens a 540 × 960 window, shows one cleared frame and prints how long after the process started it was shown,
// measured the way the game measures its own first frame.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "minimal");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.EndDrawing();
using (var process = Process.GetCurrentProcess())
{
    Console.WriteLine($"First frame shown {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after start");
}
Raylib.CloseWindow();
