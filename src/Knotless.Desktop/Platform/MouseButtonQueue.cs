using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>
/// The left mouse button's presses and releases, queued one by one as the window library reports
/// them, with where the pointer was. Raylib compares the button's state from one frame to the next, so
/// a click whose press and release both come between two frames (a quick click, a touchpad's tap)
/// reads as nothing there. Raylib's library carries the window library inside it without exporting
/// its functions; the Linux build keeps them in its symbol table, where the button callback's setter
/// is found by name, and the queue's own callback is put in front of raylib's, which it then calls, so
/// raylib's state stays as it was.
/// </summary>
internal sealed unsafe class MouseButtonQueue : IDisposable
{
    const int LeftButton = 0;
    const int Release = 0;
    const int Press = 1;

    /// <summary>More changes than a person could make between two frames: a stalled loop stops queueing there.</summary>
    const int MaxQueued = 64;

    const string SetterName = "glfwSetMouseButtonCallback";
    static readonly string[] s_anchors = ["InitWindow", "CloseWindow"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void ButtonCallback(nint window, int button, int action, int mods);

    readonly nint m_window;
    readonly delegate* unmanaged[Cdecl]<nint, nint, nint> m_setCallback;
    // Held for as long as the window library may call it.
    readonly ButtonCallback m_callback;
    readonly nint m_previous;
    readonly Queue<(bool Pressed, Vector2 At)> m_changes = new();
    bool m_detached;

    MouseButtonQueue(nint window, nint setter)
    {
        m_window = window;
        m_setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setter;
        m_callback = OnButton;
        m_previous = m_setCallback(window, Marshal.GetFunctionPointerForDelegate(m_callback));
    }

    /// <summary>Puts a queue on the open window's button callback; null, with the reason, where the window library's functions cannot be found.</summary>
    public static MouseButtonQueue? TryAttach(out string problem)
    {
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            problem = "the window has no handle";
            return null;
        }
        if (FindSetter(out problem) is not { } setter)
            return null;
        return new MouseButtonQueue(window, setter);
    }

    /// <summary>The next change since the last call, oldest first.</summary>
    public bool TryTake(out (bool Pressed, Vector2 At) change) => m_changes.TryDequeue(out change);

    public void Clear() => m_changes.Clear();

    void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release && m_changes.Count < MaxQueued)
            m_changes.Enqueue((action == Press, Raylib.GetMousePosition()));
        if (m_previous != 0)
            ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)m_previous)(window, button, action, mods);
    }

    /// <summary>
    /// The setter's address: its offset in the library's symbol table from where the library is
    /// loaded, which two exported functions' addresses and offsets must agree on (so the file read is
    /// the one loaded).
    /// </summary>
    static nint? FindSetter(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
        {
            problem = "only the Linux build of the window library keeps its functions' names";
            return null;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library))
        {
            problem = "raylib's library cannot be found";
            return null;
        }
        var exported = new nint[s_anchors.Length];
        for (int i = 0; i < s_anchors.Length; i++)
        {
            if (!NativeLibrary.TryGetExport(library, s_anchors[i], out exported[i]))
            {
                problem = $"raylib's library exports no {s_anchors[i]}";
                return null;
            }
        }
        if (LoadedFile(exported[0]) is not { } file)
        {
            problem = "raylib's library is not among the process's mapped files";
            return null;
        }
        var offsets = ElfSymbols.Find(file, [.. s_anchors, SetterName]);
        if (!offsets.TryGetValue(SetterName, out ulong setter) || !offsets.TryGetValue(s_anchors[0], out ulong first) || !offsets.TryGetValue(s_anchors[1], out ulong second))
        {
            problem = $"{file} names no {SetterName}";
            return null;
        }
        nint loadedAt = exported[0] - (nint)first;
        if (loadedAt + (nint)second != exported[1])
        {
            problem = $"{file} is not the library that is loaded";
            return null;
        }
        return loadedAt + (nint)setter;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from the system's list of its mappings.</summary>
    static string? LoadedFile(nint address)
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps))
            return null;
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines(maps))
        {
            // start-end perms offset device inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6)
                continue;
            var range = fields[0].Split('-');
            if (range.Length == 2
                && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end)
                && at >= start && at < end)
                return fields[5].Trim();
        }
        return null;
    }

    /// <summary>Gives the window library raylib's own callback back; to be called before the window closes.</summary>
    public void Dispose()
    {
        if (m_detached)
            return;
        m_detached = true;
        m_setCallback(m_window, m_previous);
        GC.KeepAlive(m_callback);
    }
}
