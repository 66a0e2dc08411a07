using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare raylib window of the game's size, opened with the game's flags: it draws one frame and closes,
// or, with --seconds S, stays open at the display's pace for S seconds. It prints the figures of the
// game's --profile line that it shares (start-up to the end of the first frame, peak memory, and the share
// of one processor used after the first five seconds, as the game measures an idle fight), so bench/compare-startup can set the two side by side.
const double warmUpSeconds = 5;

var seconds = 0.0;
if (args.Length == 2 && args[0] == "--seconds"
    && double.TryParse(args[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var asked)
    && double.IsFinite(asked) && asked <= 3600)
{
    seconds = asked;
}
else if (args.Length != 0)
{
    Console.Error.WriteLine("usage: BareWindow [--seconds S]   (S from 0 to 3600)");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Velmorrick");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("BareWindow: could not open a window: is a display available?");
    return 1;
}
var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);

var startupMs = 0.0;
var frames = 0;
var sinceFirstFrame = new Stopwatch();
TimeSpan? steadyFromProcessor = null;
var steadyFromSeconds = 0.0;
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    if (frames++ == 0)
    {
        using var self = Process.GetCurrentProcess();
        startupMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        sinceFirstFrame.Start();
    }
    else if (steadyFromProcessor is null && sinceFirstFrame.Elapsed.TotalSeconds >= warmUpSeconds)
    {
        steadyFromProcessor = Environment.CpuUsage.TotalTime;
        steadyFromSeconds = sinceFirstFrame.Elapsed.TotalSeconds;
    }
}
while (sinceFirstFrame.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());

var steadySeconds = sinceFirstFrame.Elapsed.TotalSeconds - steadyFromSeconds;
var cpuPercent = steadyFromProcessor is { } from && steadySeconds > 0
    ? (Environment.CpuUsage.TotalTime - from).TotalSeconds / steadySeconds * 100
    : 0;
using (var self = Process.GetCurrentProcess())
{
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"frames: {frames}, startup ms: {startupMs:0}, peak MB: {self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0}, steady cpu %: {cpuPercent:0.0}"));
}
Raylib.CloseWindow();
return 0;
