using System.Runtime.InteropServices;

namespace Velmorrick.Desktop;

/// <summary>
/// The system's own libraries: loaded by name, and Xlib asked directly. What loads stays loaded, since the
/// window loads the same libraries straight after. The X connection it opens stays open until it is disposed,
/// which the start does once the window has opened: an X server may answer a connection made just after
/// another closed only at its next time slice (20 ms on a virtual display), and the window's own connection
/// comes next.
/// </summary>
public sealed unsafe class NativeDisplayProbe : IDisplayProbe, IDisposable
{
    private nint x11;
    private nint connection;
    private string? connectedTo;

    public bool CanLoad(string library) => NativeLibrary.TryLoad(library, out _);

    public bool CanOpenX(string display) => Retried(() => Connect(display));

    // The server is asked whether it has the extension, without the GL library: asking through GLX loads
    // its driver (about 20 ms, before the window could start to open) and ties it to the connection.
    public bool HasGlx(string display) => Retried(() =>
    {
        if (!Connect(display) || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
        {
            return false;
        }
        var name = Marshal.StringToCoTaskMemUTF8("GLX");
        try
        {
            int major, firstEvent, firstError;
            if (((delegate* unmanaged<nint, nint, int*, int*, int*, int>)query)(connection, name, &major, &firstEvent, &firstError) != 0)
            {
                return true;
            }
            // Asked again on a new connection.
            Disconnect();
            return false;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    });

    /// <summary>Closes the X connection, if one is open.</summary>
    public void Dispose() => Disconnect();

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

    // An X connection to the display, kept for the next question; false when it does not open.
    private bool Connect(string display)
    {
        if (connection != 0 && connectedTo == display)
        {
            return true;
        }
        Disconnect();
        if (!NativeLibrary.TryLoad(WindowStartCheck.x11Library, out x11) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
        {
            return false;
        }
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            connection = ((delegate* unmanaged<nint, nint>)open)(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
        connectedTo = connection == 0 ? null : display;
        return connection != 0;
    }

    private void Disconnect()
    {
        if (connection != 0 && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            _ = ((delegate* unmanaged<nint, int>)close)(connection);
        }
        connection = 0;
        connectedTo = null;
    }
}
