namespace Velmorrick.Desktop;

/// <summary>What the window's start needs from the system before raylib tries it: libraries and the X display.</summary>
public interface IDisplayProbe
{
    /// <summary>Whether the shared library of this name loads.</summary>
    bool CanLoad(string library);

    /// <summary>Whether an X connection to <paramref name="display"/> opens.</summary>
    bool CanOpenX(string display);

    /// <summary>Whether the X server at <paramref name="display"/> offers GLX, through which OpenGL starts.</summary>
    bool HasGlx(string display);
}
