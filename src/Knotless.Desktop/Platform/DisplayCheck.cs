using System.Runtime.InteropServices;

namespace Knotless.Desktop;

/// <summary>
/// Checks that a window can be opened before asking the graphics library for one: it aborts the
/// process when there is no display, which would leave the player without a word.
/// </summary>
internal static class DisplayCheck
{
    public static bool HasDisplay(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            why = "DISPLAY is not set (no X server; on Wayland the X compatibility layer is needed)";
            return false;
        }
        return CanOpenX11(display, out why);
    }

    static unsafe bool CanOpenX11(string display, out string? why)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            why = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection = open(0);
            if (connection == 0)
            {
                why = $"the X display '{display}' cannot be opened";
                return false;
            }
            close(connection);
            why = null;
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
