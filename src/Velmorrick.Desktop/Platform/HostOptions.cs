namespace Velmorrick.Desktop;

/// <summary>A window size in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height);

/// <summary>A run to start at once, skipping the menus: ids as the content names them.</summary>
public sealed record StartRequest(string Character, string Dungeon, int Chain, int? Seed);

/// <summary>Everything the command line can ask of the program.</summary>
public sealed record HostOptions
{
    /// <summary>Folder for saves; null means the per-user data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Folder for stored preferences; null means the per-user config folder.</summary>
    public string? ConfigDir { get; init; }

    /// <summary>Start in a window of this size; null means the default size.</summary>
    public WindowSize? Windowed { get; init; }

    public bool FullScreen { get; init; }

    public StartRequest? Start { get; init; }

    /// <summary>Save a PNG of the window here after <see cref="ScreenshotAfterSeconds"/>, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>In seconds of running time.</summary>
    public double ScreenshotAfterSeconds { get; init; }

    /// <summary>Run this many seconds, print the profile line and exit; null means no profiling.</summary>
    public double? ProfileSeconds { get; init; }

    /// <summary>Run without vertical sync or a frame-rate cap whatever the settings say, drawing every frame, so a profile shows what a frame costs.</summary>
    public bool Uncapped { get; init; }

    public bool NoAudio { get; init; }

    /// <summary>A file of timed input events and commands played into the input layer.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Where the state is written as JSON when the program ends.</summary>
    public string? DumpStatePath { get; init; }

    /// <summary>Read commands (the script's commands without times) from standard input.</summary>
    public bool StdinCommands { get; init; }

    /// <summary>A recorded run to play back in the window instead of starting one.</summary>
    public string? ReplayPath { get; init; }

    public bool ShowHelp { get; init; }
}
