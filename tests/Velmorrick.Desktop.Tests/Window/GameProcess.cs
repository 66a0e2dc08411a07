using System.Diagnostics;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The game run as a child process from the Desktop project's build output (raylib must own its
/// process's main thread), with its saves and preferences in a folder of the test's own.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan defaultTimeout = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Stdout
    {
        get
        {
            lock (stdout)
            {
                return stdout.ToString();
            }
        }
    }

    public string Stderr
    {
        get
        {
            lock (stderr)
            {
                return stderr.ToString();
            }
        }
    }

    public int Id => process.Id;

    /// <summary>The game's assembly, built with this test project.</summary>
    public static string Assembly
    {
        get
        {
            var output = typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "DesktopOutput").Value!;
            var path = Path.Combine(output, "Velmorrick.Desktop.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException($"The game is not built at {path}");
        }
    }

    /// <param name="display">The X display to open the window on; null runs without one.</param>
    public static GameProcess Start(string? display, string workFolder, params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workFolder,
        };
        info.ArgumentList.Add(Assembly);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }
        info.Environment[HostPaths.dataVariable] = Path.Combine(workFolder, "data");
        info.Environment[HostPaths.configVariable] = Path.Combine(workFolder, "config");
        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start"));
    }

    /// <summary>Runs the game to its end and returns its exit code.</summary>
    public static (int ExitCode, GameProcess Game) Run(string? display, string workFolder, params string[] args)
    {
        var game = Start(display, workFolder, args);
        return (game.WaitForExit(), game);
    }

    /// <summary>Sends a command line to the game's standard input (with --stdin-commands).</summary>
    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!process.WaitForExit(timeout ?? defaultTimeout))
        {
            process.Kill(true);
            throw new TimeoutException($"The game did not exit in time. Its log:\n{Stderr}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(true);
            process.WaitForExit(5000);
        }
        process.Dispose();
    }

    private static void Append(StringBuilder builder, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (builder)
        {
            builder.AppendLine(line);
        }
    }
}

/// <summary>A state file written by the game's dump command.</summary>
public sealed class GameState
{
    private GameState(JsonElement root)
    {
        Root = root;
    }

    public JsonElement Root { get; }

    public JsonElement Scene => Root.GetProperty("scene");

    public IReadOnlyList<(string Tile, string Button)> Clicks =>
        [.. Scene.GetProperty("clicks").EnumerateArray().Select(c => (c.GetProperty("tile").GetString()!, c.GetProperty("button").GetString()!))];

    public static GameState Read(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return new GameState(document.RootElement.Clone());
    }
}

/// <summary>A fresh folder for one test's files, removed afterwards.</summary>
public sealed class WorkFolder : IDisposable
{
    public WorkFolder()
    {
        Path = Directory.CreateTempSubdirectory("velmorrick-test-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
            // A file still held open is left for the system's temporary-file cleaning.
        }
    }
}
