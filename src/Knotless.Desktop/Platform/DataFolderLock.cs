namespace Knotless.Desktop;

/// <summary>
/// One game per data folder: the program holds knotless.lock in the folder locked for as long as it
/// runs (the system lets go of it when the process ends, however it ends), so that a second copy
/// started on the same folder stops before it reads or writes anything there.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "knotless.lock";

    readonly FileStream? m_file;

    DataFolderLock(FileStream? file) => m_file = file;

    /// <summary>
    /// Takes the folder's lock; false when another program holds it. A folder where no lock file can
    /// be made (read-only, say) is used unlocked, with <paramref name="warning"/> saying so, as it was
    /// before there were locks.
    /// </summary>
    public static bool TryTake(string folder, out DataFolderLock taken, out string? warning)
    {
        warning = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            taken = new DataFolderLock(null);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warning = $"Cannot lock the data folder with '{path}' ({e.Message}); a second copy of the game on it would not be stopped";
            taken = new DataFolderLock(null);
            return true;
        }
    }

    // The lock is refused with "would block" where files are locked with flock (Linux 11, macOS 35) and with a
    // sharing or lock violation on Windows.
    static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => m_file?.Dispose();
}
