using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Full screen and windowed modes through raylib. Full screen toggles (Alt+Enter, F11) use a borderless
/// window over the whole monitor, which leaves the monitor's mode alone.
/// </summary>
public sealed class WindowModes
{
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

    public DisplayResolution CurrentResolution => DisplayRates.CurrentResolution();

    public IReadOnlyList<DisplayResolution> SupportedResolutions() => DisplayRates.SupportedResolutions(CurrentResolution);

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
