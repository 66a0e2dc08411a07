using System.Runtime.InteropServices;

namespace Velmorrick.Desktop;

/// <summary>The system's own libraries: loaded by name, and Xlib and GLX asked directly.</summary>
public sealed unsafe class NativeDisplayProbe : IDisplayProbe
{
    public bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle))
        {
            return false;
        }
        NativeLibrary.Free(handle);
        return true;
    }

    public bool CanOpenX(string display) => WithDisplay(display, _ => true);

    // The GL library stays loaded: asking GLX ties it to the connection, whose closing calls back into it,
    // and the window loads it next all the same. Unloading it first crashed the process now and then.
    public bool HasGlx(string display) => WithDisplay(display, connection =>
    {
        if (!NativeLibrary.TryLoad(WindowStartCheck.glLibrary, out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
        {
            return false;
        }
        int errorBase, eventBase;
        return ((delegate* unmanaged<nint, int*, int*, int>)query)(connection, &errorBase, &eventBase) != 0;
    });

    // Opens an X connection to the display, asks, and closes it; false when the connection does not open.
    private static bool WithDisplay(string display, Func<nint, bool> ask)
    {
        if (!NativeLibrary.TryLoad(WindowStartCheck.x11Library, out var x11))
        {
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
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
                    return ask(connection);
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
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
