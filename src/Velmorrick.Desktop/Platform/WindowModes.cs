using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>How the window covers the screen.</summary>
public enum ScreenMode
{
    ExclusiveFullScreen = 0,
    FullScreenWindow = 1,
    MaximizedWindow = 2,
    Windowed = 3,
}

/// <summary>A display size in pixels with its refresh rate in Hz.</summary>
public readonly record struct DisplayResolution(int Width, int Height, int RefreshRate);

/// <summary>
/// Full screen and windowed modes through raylib. Full screen toggles (Alt+Enter, F11) use a borderless
/// window over the whole monitor, which leaves the monitor's mode alone.
/// </summary>
public sealed class WindowModes
{
    /// <summary>Sizes offered besides the monitor's own; raylib does not list a monitor's modes.</summary>
    private static readonly (int Width, int Height)[] commonSizes =
    [
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    ];

    private WindowSize windowedSize;

    public WindowModes(WindowSize windowedSize)
    {
        this.windowedSize = windowedSize;
    }

    public ScreenMode Mode
    {
        get
        {
            if (Raylib.IsWindowFullscreen())
            {
                return ScreenMode.ExclusiveFullScreen;
            }
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                return ScreenMode.FullScreenWindow;
            }
            return Raylib.IsWindowMaximized() ? ScreenMode.MaximizedWindow : ScreenMode.Windowed;
        }
    }

    public bool IsFullScreen => Mode is ScreenMode.ExclusiveFullScreen or ScreenMode.FullScreenWindow;

    public WindowSize WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public DisplayResolution CurrentResolution
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return new DisplayResolution(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor),
                DisplayRates.OrDefault(Raylib.GetMonitorRefreshRate(monitor)));
        }
    }

    /// <summary>The monitor's own size and the common sizes that fit on it, smallest first.</summary>
    public IReadOnlyList<DisplayResolution> SupportedResolutions()
    {
        var current = CurrentResolution;
        var list = new List<DisplayResolution>();
        foreach (var (width, height) in commonSizes)
        {
            if (width <= current.Width && height <= current.Height && (width, height) != (current.Width, current.Height))
            {
                list.Add(new DisplayResolution(width, height, current.RefreshRate));
            }
        }
        list.Add(current);
        return list;
    }

    public void ToggleFullScreen() => SetMode(IsFullScreen ? ScreenMode.Windowed : ScreenMode.FullScreenWindow);

    public void SetMode(ScreenMode mode)
    {
        var now = Mode;
        if (now == mode)
        {
            return;
        }
        if (now == ScreenMode.Windowed)
        {
            windowedSize = WindowSize;
        }
        // Leave the current mode first: raylib's toggles flip between a mode and the window.
        switch (now)
        {
            case ScreenMode.ExclusiveFullScreen:
                Raylib.ToggleFullscreen();
                break;
            case ScreenMode.FullScreenWindow:
                Raylib.ToggleBorderlessWindowed();
                break;
            case ScreenMode.MaximizedWindow:
                Raylib.RestoreWindow();
                break;
        }
        switch (mode)
        {
            case ScreenMode.ExclusiveFullScreen:
                Raylib.ToggleFullscreen();
                break;
            case ScreenMode.FullScreenWindow:
                Raylib.ToggleBorderlessWindowed();
                break;
            case ScreenMode.MaximizedWindow:
                Raylib.MaximizeWindow();
                break;
            default:
                Raylib.SetWindowSize(windowedSize.Width, windowedSize.Height);
                break;
        }
    }

    /// <summary>Sets the window's size in windowed mode (kept for later in the full-screen modes).</summary>
    public void SetWindowedSize(WindowSize size)
    {
        windowedSize = size;
        if (Mode == ScreenMode.Windowed)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
        }
    }
}
