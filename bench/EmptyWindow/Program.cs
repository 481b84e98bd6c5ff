using Desktop;
using Raylib_cs;

// The floor of the window's figures: a window of the same size that clears and shows each frame and does nothing
// else, measured and printed by the same statistics as the game's window.
//   usage: EmptyWindow FRAMES [--uncapped] [--portrait]
int frames = args.Length > 0 ? int.Parse(args[0]) : 1200;
bool uncapped = args.Contains("--uncapped");
bool portrait = args.Contains("--portrait");
int width = portrait ? LaunchOptions.LandscapeHeight : LaunchOptions.LandscapeWidth;
int height = portrait ? LaunchOptions.LandscapeWidth : LaunchOptions.LandscapeHeight;

var statistics = new FrameStatistics();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Empty");
// Paced as the game's window is.
Raylib.SetTargetFPS(0);
var pacer = uncapped ? null : new FramePacer(60);
statistics.Start();
for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    pacer?.Wait();
    statistics.FrameDone();
}
Raylib.CloseWindow();
Console.WriteLine(statistics.Line(width, height));
