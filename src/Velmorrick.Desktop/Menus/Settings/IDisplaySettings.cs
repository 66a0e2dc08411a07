using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>The window's screen mode and size as the display settings change them.</summary>
public interface IDisplaySettings
{
    ScreenMode Mode { get; }

    /// <summary>The window's size, in pixels.</summary>
    WindowSize WindowSize { get; }

    /// <summary>The monitor's current resolution.</summary>
    DisplayResolution CurrentResolution { get; }

    void SetMode(ScreenMode mode);

    /// <summary>Applies a size in the given mode: the window's size when windowed, the monitor's mode in exclusive full screen.</summary>
    void SetSize(int width, int height, ScreenMode mode);
}

/// <summary>
/// The display through the host's window modes. Without a window (a headless scene) it reports a
/// 1280 by 720 window and changes nothing.
/// </summary>
public sealed class WindowDisplaySettings(WindowModes modes) : IDisplaySettings
{
    private static readonly DisplayResolution headless = new(HostServices.virtualWidth, HostServices.virtualHeight, DisplayRates.fallbackRefreshRate);

    public ScreenMode Mode => Raylib.IsWindowReady() ? modes.Mode : ScreenMode.Windowed;

    public WindowSize WindowSize => Raylib.IsWindowReady() ? modes.WindowSize : new WindowSize(headless.Width, headless.Height);

    public DisplayResolution CurrentResolution => Raylib.IsWindowReady() ? modes.CurrentResolution : headless;

    public void SetMode(ScreenMode mode)
    {
        if (Raylib.IsWindowReady())
        {
            modes.SetMode(mode);
        }
    }

    public void SetSize(int width, int height, ScreenMode mode)
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        modes.SetWindowedSize(new WindowSize(width, height));
        if (mode == ScreenMode.ExclusiveFullScreen)
        {
            Raylib.SetWindowSize(width, height);
        }
    }
}
