using System.Globalization;
using System.Diagnostics;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The X display a group of window tests opens its windows on: a private Xvfb started here and stopped
/// when the group ends, so groups run side by side without sharing a pointer or a focus; the display in
/// DISPLAY only where Xvfb is not installed. On CI (CI=true) a missing Xvfb fails the tests rather than
/// skipping them.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    public const int screenWidth = 1600;
    public const int screenHeight = 900;

    private readonly Process? xvfb;

    public DisplayServer()
        : this([])
    {
    }

    /// <summary>A private display started with more of Xvfb's options, such as "-extension GLX" for one without GLX.</summary>
    public static DisplayServer WithOptions(params string[] extraArgs) => new(extraArgs);

    // With options given, the display in DISPLAY never stands in for the private one.
    private DisplayServer(IReadOnlyList<string> extraArgs)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        var xvfbPath = Tools.Find("Xvfb");
        if (xvfbPath is null && !string.IsNullOrEmpty(existing) && !IsCi && extraArgs.Count == 0)
        {
            Display = existing;
            return;
        }
        if (xvfbPath is null)
        {
            throw new InvalidOperationException(missingDisplay);
        }
        // Other programs' servers may sit in other file systems but share the socket names clients try first,
        // so a number is chosen that no server on the machine listens on, starting at a random one, and tried
        // again elsewhere when Xvfb finds it taken after all.
        var tried = new List<string>();
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var number = FreeDisplayNumber();
            var started = TryStart(xvfbPath, number, extraArgs, out var failure);
            if (started is not null)
            {
                xvfb = started;
                Display = $":{number}";
                return;
            }
            tried.Add($":{number}: {failure}");
        }
        throw new InvalidOperationException($"Xvfb could not open a display: {string.Join("; ", tried)}");
    }

    private static Process? TryStart(string xvfbPath, int number, IReadOnlyList<string> extraArgs, out string failure)
    {
        var info = new ProcessStartInfo(xvfbPath)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { $":{number}", "-screen", "0", $"{screenWidth}x{screenHeight}x24", "-nolisten", "tcp", "-noreset" }.Concat(extraArgs))
        {
            info.ArgumentList.Add(arg);
        }
        var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        // Its messages are read and dropped, so a full pipe never stalls it.
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var waited = Stopwatch.StartNew();
        while (!Listening(number))
        {
            if (process.HasExited || waited.Elapsed > TimeSpan.FromSeconds(20))
            {
                if (!process.HasExited)
                {
                    process.Kill();
                }
                process.WaitForExit(5000);
                lock (errors)
                {
                    failure = process.HasExited && errors.Length > 0 ? errors.ToString().Trim() : "it did not listen within 20 seconds";
                }
                process.Dispose();
                return null;
            }
            Thread.Sleep(20);
        }
        failure = "";
        return process;
    }

    private static readonly object choosing = new();
    private static readonly HashSet<int> chosen = [];

    /// <summary>A display number no lock file, socket file or listening socket of this machine names, and none this process chose.</summary>
    private static int FreeDisplayNumber()
    {
        lock (choosing)
        {
            var listening = File.ReadAllText("/proc/net/unix");
            var random = new Random();
            while (true)
            {
                var n = random.Next(200, 30000);
                if (!chosen.Contains(n) && !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")
                    && !listening.Contains($"/tmp/.X11-unix/X{n}\n", StringComparison.Ordinal))
                {
                    chosen.Add(n);
                    return n;
                }
            }
        }
    }

    /// <summary>Whether this machine has a server listening on the display's socket.</summary>
    private static bool Listening(int number) => File.Exists($"/tmp/.X11-unix/X{number}")
        && File.ReadAllText("/proc/net/unix").Contains($"/tmp/.X11-unix/X{number}\n", StringComparison.Ordinal);

    /// <summary>Why the window tests cannot run here, with the command that mends it.</summary>
    public const string missingDisplay = "No DISPLAY is set and Xvfb is not installed: run .ci/install-packages (or apt-get install xvfb xauth libgl1 libgl1-mesa-dri xdotool), or run the tests with .ci/test.";

    /// <summary>The DISPLAY value for child processes.</summary>
    public string Display { get; }

    /// <summary>Whether window tests can run here, or why not. On CI they always run, and fail if they cannot.</summary>
    public static string? SkipReason =>
        IsCi || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || Tools.Find("Xvfb") is not null
            ? null
            : missingDisplay;

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Runs xdotool on this display (real X input through the XTEST extension) and returns what it
    /// printed, trimmed; a failure or a run past 30 s fails the test.
    /// </summary>
    public string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        info.Environment["DISPLAY"] = Display;
        using var process = Process.Start(info)!;
        var text = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(30000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
        return text.Trim();
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        xvfb?.Dispose();
    }
}

/// <summary>
/// The groups the window tests run in: the groups run side by side, each on a display of its own, and
/// the tests of one group one after another. Their lengths are kept near each other, so none holds the
/// suite up for long.
/// </summary>
public static class WindowGroups
{
    public const string fights = "Window: fights";
    public const string replays = "Window: replays";
    public const string menus = "Window: menus";
    public const string tutorial = "Window: tutorial and history";
    public const string board = "Window: board and hand";
    public const string host = "Window: host and real input";
}

[CollectionDefinition(WindowGroups.fights)]
public sealed class FightWindowGroup : ICollectionFixture<DisplayServer>
{
}

[CollectionDefinition(WindowGroups.replays)]
public sealed class ReplayWindowGroup : ICollectionFixture<DisplayServer>
{
}

[CollectionDefinition(WindowGroups.menus)]
public sealed class MenuWindowGroup : ICollectionFixture<DisplayServer>
{
}

[CollectionDefinition(WindowGroups.tutorial)]
public sealed class TutorialWindowGroup : ICollectionFixture<DisplayServer>
{
}

[CollectionDefinition(WindowGroups.board)]
public sealed class BoardWindowGroup : ICollectionFixture<DisplayServer>
{
}

[CollectionDefinition(WindowGroups.host)]
public sealed class HostWindowGroup : ICollectionFixture<DisplayServer>
{
}

/// <summary>A table of cases that need an X display; skipped only off CI when the machine has none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = DisplayServer.SkipReason;
    }
}

/// <summary>A test that needs an X display (and maybe a tool); skipped only off CI when the machine has none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(string? tool = null)
    {
        Skip = DisplayServer.SkipReason
            ?? (tool is not null && !DisplayServer.IsCi && Tools.Find(tool) is null ? $"{tool} is not installed" : null);
    }
}

public static class Tools
{
    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
