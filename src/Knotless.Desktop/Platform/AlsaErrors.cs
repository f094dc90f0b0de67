using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Knotless.Desktop;

/// <summary>
/// On Linux the sound library reaches the sound card through ALSA, whose own errors go straight to
/// the terminal: some thirty lines on a machine without a sound card, before the game can say that
/// sound is silent. Its error handler sends them to the log's --verbose lines instead.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    const string Library = "libasound.so.2";

    /// <summary>Takes ALSA's errors over, when ALSA is there at all (the sound library loads the same library later).</summary>
    public static void Capture()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = snd_lib_error_set_handler(&Write);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: the sound library uses something else, or nothing.
        }
    }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // ALSA's handler also takes the format's arguments; they are left unread, so the format shows as it is.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(sbyte* file, int line, sbyte* function, int error, sbyte* format) =>
        RaylibLog.Library($"alsa: {Marshal.PtrToStringUTF8((nint)function)}: {Marshal.PtrToStringUTF8((nint)format)}");
}
