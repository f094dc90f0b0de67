/*
 * Holds the exit codes as constants beside a table pairing each with its explanation, so number
 * and meaning change together.
 */
namespace Knotless.Desktop;

/// <summary>How the program ends, as its exit code; --help and the README list them.</summary>
internal static class ExitCodes
{
    /// <summary>
    /// Zero is what shells take as success; a headless run returns it even when Ctrl+C ends its
    /// loop.
    /// </summary>
    public const int Ok = 0;
    public const int Failed = 1;
    public const int NoDisplay = 3;
    public const int BadDataFolder = 4;
    public const int Crashed = 5;
    public const int AlreadyRunning = 6;

    /// <summary>
    /// A new code needs its own entry here. Look up by Code, not index: the numbers skip 2, so
    /// NoDisplay (3) sits at index 2.
    /// </summary>
    public static readonly (int Code, string Meaning)[] Meanings =
    [
        (Ok, "the game ended as asked: its window closed, Ctrl+C, or the --frames or --levels run done"),
        (Failed, "an option is wrong, or the screenshot could not be made"),
        (NoDisplay, "there is no display to open the window on (--headless runs without one)"),
        (BadDataFolder, "the data folder cannot be made or used"),
        (Crashed, "the game stopped on an error it did not expect; knotless.log tells what and where"),
        (AlreadyRunning, "another copy of the game is running with the same data folder (nothing there was touched)"),
    ];
}
