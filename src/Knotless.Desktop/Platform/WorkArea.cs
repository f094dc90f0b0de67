/*
 * Asks raylib for the monitor's rectangle and, on Linux, cuts it down to the area the X11 window
 * manager publishes. Of returns that overlap, or the whole monitor when X11Desktop finds nothing
 * usable. X11Desktop loads the X library by hand and opens its own short connection, so a system
 * without the library just gets null.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>
/// The part of a monitor that windows may use: the monitor less the panels and task bars that the
/// desktop keeps to itself. Where the desktop does not say (no window manager, other systems), the
/// whole monitor.
/// </summary>
internal readonly record struct WorkArea(int X, int Y, int Width, int Height)
{
    public static WorkArea Of(int monitor)
    {
        var position = Raylib.GetMonitorPosition(monitor);
        var whole = new WorkArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        return OperatingSystem.IsLinux() && X11Desktop() is { } desktop ? whole.Intersect(desktop) ?? whole : whole;
    }

    /// <summary>
    /// The desktop area spans all monitors, so only the overlap belongs to this one. A monitor at
    /// (1920, 0) of 1920x1080 and a desktop at (0, 27) of 3840x1053 give (1920, 27) of 1920x1053.
    /// Rectangles that merely touch give null.
    /// </summary>
    internal WorkArea? Intersect(WorkArea other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right > x && bottom > y ? new WorkArea(x, y, right - x, bottom - y) : null;
    }

    /// <summary>The window manager's _NET_WORKAREA of the first desktop, across all monitors.</summary>
    static unsafe WorkArea? X11Desktop()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return null;
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var root = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var atom = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
            var property = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, nint*, int>)NativeLibrary.GetExport(x11, "XGetWindowProperty");
            var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
            nint display = open(0);
            if (display == 0)
                return null;
            try
            {
                // The last argument, 1, looks the name up without creating it; 0 means no program
                // has registered it.
                nuint name;
                fixed (byte* text = "_NET_WORKAREA\0"u8)
                    name = atom(display, text, 1);
                const nuint Cardinal = 6;
                nuint type, count, after;
                int format;
                nint data;
                // Reads four 32-bit items from offset 0: x, y, width and height of the first
                // desktop. Further desktops' values stay unread.
                if (name == 0 || property(display, root(display), name, 0, 4, 0, Cardinal, &type, &format, &count, &after, &data) != 0 || data == 0)
                    return null;
                // The nested finally blocks release in reverse order: data, connection, then
                // library, whose unloading makes the function pointers invalid.
                try
                {
                    // Format 32 arrives as C longs.
                    var values = (nint*)data;
                    return type == Cardinal && format == 32 && count >= 4 && values[2] > 0 && values[3] > 0
                        ? new WorkArea((int)values[0], (int)values[1], (int)values[2], (int)values[3])
                        : null;
                }
                finally
                {
                    free(data);
                }
            }
            finally
            {
                close(display);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
