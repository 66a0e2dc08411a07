using System.Diagnostics;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The X display the window tests open their windows on: the one in DISPLAY, or, when none is set, a
/// private Xvfb started here and stopped when the tests end. On CI (CI=true) a missing Xvfb fails the
/// tests rather than skipping them.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    public const int screenWidth = 1600;
    public const int screenHeight = 900;

    private readonly Process? xvfb;

    public DisplayServer()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var xvfbPath = Tools.Find("Xvfb")
            ?? throw new InvalidOperationException(missingDisplay);
        var number = FreeDisplayNumber();
        var info = new ProcessStartInfo(xvfbPath)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { $":{number}", "-screen", "0", $"{screenWidth}x{screenHeight}x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(arg);
        }
        xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        var socket = $"/tmp/.X11-unix/X{number}";
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (xvfb.HasExited)
            {
                throw new InvalidOperationException($"Xvfb stopped at once: {xvfb.StandardError.ReadToEnd()}");
            }
            if (waited.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new InvalidOperationException("Xvfb did not open its display within 20 seconds");
            }
            Thread.Sleep(50);
        }
        Display = $":{number}";
    }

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

    private static int FreeDisplayNumber()
    {
        for (var n = 90; n < 200; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return n;
            }
        }
        throw new InvalidOperationException("No free X display number from :90 to :199");
    }
}

[CollectionDefinition(name)]
public sealed class WindowCollection : ICollectionFixture<DisplayServer>
{
    public const string name = "Window";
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
