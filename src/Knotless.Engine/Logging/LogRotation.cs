namespace Knotless.Engine;

/// <summary>
/// Keeps the logs of the last few runs: at start the current knotless.log becomes knotless.1.log,
/// that one knotless.2.log, and so on; the oldest is dropped.
/// </summary>
static class LogRotation
{
    public const string FileName = "knotless.log";

    /// <summary>Runs kept, the coming one included.</summary>
    public const int KeptRuns = 5;

    public static void Rotate(string folder)
    {
        for (int run = KeptRuns - 1; run >= 1; run--)
        {
            var older = PathOf(folder, run - 1);
            if (File.Exists(older))
                File.Move(older, PathOf(folder, run), overwrite: true);
        }
    }

    /// <summary>knotless.log for the current run, knotless.N.log for the run N starts ago.</summary>
    public static string PathOf(string folder, int run) =>
        Path.Combine(folder, run == 0 ? FileName : $"knotless.{run}.log");
}
