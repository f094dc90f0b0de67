namespace Knotless.Desktop;

/// <summary>What the program's exit code says; the help lists them.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int NoDisplay = 3;
    public const int BadDataFolder = 4;
    public const int AlreadyRunning = 5;

    public const string Help = "Exit codes: 0 done; 1 failed (a bad option, a screenshot not written); 3 no display to open the window on; "
        + "4 the data folder cannot be used; 5 another copy of Knotless is running with the same data folder.";
}
