using System.Runtime.InteropServices;

namespace Velmorrick.Desktop;

/// <summary>
/// The system's own libraries: loaded by name, and Xlib asked directly. What loads stays loaded, since the
/// window loads the same libraries straight after.
/// </summary>
public sealed unsafe class NativeDisplayProbe : IDisplayProbe
{
    public bool CanLoad(string library) => NativeLibrary.TryLoad(library, out _);

    public bool CanOpenX(string display) => Retried(() => WithDisplay(display, (_, _) => true));

    // The server is asked whether it has the extension, without the GL library: asking through GLX loads
    // its driver (about 20 ms, before the window could start to open) and ties it to the connection.
    public bool HasGlx(string display) => Retried(() => WithDisplay(display, (x11, connection) =>
    {
        if (!NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
        {
            return false;
        }
        var name = Marshal.StringToCoTaskMemUTF8("GLX");
        try
        {
            int major, firstEvent, firstError;
            return ((delegate* unmanaged<nint, nint, int*, int*, int*, int>)query)(connection, name, &major, &firstEvent, &firstError) != 0;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }));

    // A start now and then found no connection or no extension where the next question found both (seen
    // on a busy machine's virtual display), so a "no" is asked twice more before it stands.
    private static bool Retried(Func<bool> ask)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (ask())
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return ask();
    }

    // Opens an X connection to the display, asks, and closes it; false when the connection does not open.
    private static bool WithDisplay(string display, Func<nint, nint, bool> ask)
    {
        if (!NativeLibrary.TryLoad(WindowStartCheck.x11Library, out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return false;
        }
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged<nint, nint>)open)(name);
            if (connection == 0)
            {
                return false;
            }
            try
            {
                return ask(x11, connection);
            }
            finally
            {
                _ = ((delegate* unmanaged<nint, int>)close)(connection);
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
