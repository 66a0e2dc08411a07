namespace Velmorrick.Desktop;

/// <summary>
/// Checks, before raylib opens the window, that it can: on Linux and the BSDs the window needs an X display
/// (raylib's windowing speaks X11; a Wayland session offers one through XWayland) and OpenGL through GLX.
/// Without them raylib would end the process with a crash rather than an error, so the cause is named here.
/// Windows and macOS always have what the window needs.
/// </summary>
public static class WindowStartCheck
{
    public const string x11Library = "libX11.so.6";
    public const string glLibrary = "libGL.so.1";

    /// <summary>
    /// Why the window cannot open on this system, in a line; null when it can. The probe's X connection is
    /// best closed once the window has opened (see <see cref="NativeDisplayProbe"/>).
    /// </summary>
    public static string? Problem(NativeDisplayProbe probe) =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? null
            : Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), probe);

    /// <summary>Why the window cannot open with these display variables and this system, in a line; null when it can.</summary>
    public static string? Problem(string? display, string? waylandDisplay, IDisplayProbe probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? "no display: DISPLAY is not set (start the game from a desktop session, or under xvfb-run)"
                : "no X display: DISPLAY is not set, and the window needs X (a Wayland session offers it through XWayland)";
        }
        if (!probe.CanLoad(x11Library))
        {
            return $"the X library {x11Library} is not installed (apt-get install libx11-6)";
        }
        if (!probe.CanOpenX(display))
        {
            return $"the X display \"{display}\" cannot be opened: no X server answers there, or it refuses this user";
        }
        if (!probe.CanLoad(glLibrary))
        {
            return $"OpenGL cannot start: {glLibrary} is not installed (apt-get install libgl1 libgl1-mesa-dri)";
        }
        return probe.HasGlx(display) ? null : $"OpenGL cannot start: the X display \"{display}\" offers no GLX";
    }
}
