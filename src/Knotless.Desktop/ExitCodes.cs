/*
 * Distinct result codes, zero for success.
 */
namespace Knotless.Desktop;

internal static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>
    /// DesktopApp.Run returns this when a requested screenshot fails.
    /// </summary>
    public const int Failed = 1;
    public const int NoDisplay = 3;
    public const int BadDataFolder = 4;
}
