using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Velmorrick.Desktop;

/// <summary>
/// Where the start goes: the main thread marks the end of each phase (the runtime's own start before the
/// program's first line, the window, waiting for the content, the fonts, the art, the scene, the first frame),
/// and --profile prints the phases in milliseconds, so a slow start can be read phase by phase.
/// </summary>
public static class StartupPhases
{
    private static readonly List<(string Name, long Ticks)> marks = [];
    private static long beginTicks;
    private static long lastTicks;

    /// <summary>
    /// Called on the program's first lines: what came before, since the process began, is the runtime's start
    /// (worked out when the summary is asked for, so the start pays nothing for it).
    /// </summary>
    public static void Begin()
    {
        beginTicks = lastTicks = Stopwatch.GetTimestamp();
        marks.Clear();
    }

    /// <summary>Ends the phase <paramref name="name"/> now; a phase marked twice adds up.</summary>
    public static void Mark(string name)
    {
        if (beginTicks == 0)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        marks.Add((name, now - lastTicks));
        lastTicks = now;
    }

    /// <summary>"startup phases ms: runtime 40, window 75, ..." in the order first marked, or null when nothing was marked.</summary>
    public static string? Summary()
    {
        if (beginTicks == 0)
        {
            return null;
        }
        using var self = Process.GetCurrentProcess();
        var runtimeMs = (DateTime.Now - self.StartTime - Stopwatch.GetElapsedTime(beginTicks)).TotalMilliseconds;
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"startup phases ms: runtime {runtimeMs:0}"));
        var seen = new List<string>();
        foreach (var (name, _) in marks)
        {
            if (seen.Contains(name))
            {
                continue;
            }
            seen.Add(name);
            var ticks = marks.Where(m => m.Name == name).Sum(m => m.Ticks);
            text.Append(CultureInfo.InvariantCulture, $", {name} {ticks * 1000.0 / Stopwatch.Frequency:0.0}");
        }
        return text.ToString();
    }
}
