using System.Runtime.InteropServices;

namespace Knotless.Engine;

/// <summary>
/// Makes a rename in a folder survive a power loss: on Linux and macOS the folder itself is opened
/// and synced, since syncing the file alone does not record its new name. Windows offers no such
/// call for a folder, so there it is skipped.
/// </summary>
public static partial class FolderSync
{
    const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int handle = open(folder, ReadOnly);
        if (handle < 0)
            return;
        // A file system that cannot sync folders says so here; the rename itself has been done.
        _ = fsync(handle);
        _ = close(handle);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int fsync(int handle);

    [LibraryImport("libc")]
    private static partial int close(int handle);
}
