namespace Knotless.Report;

/// <summary>
/// One level of the funnel. Players are install ids: those who started the level, won it, and went
/// no further (left there, or are playing it still); the rest counts events.
/// </summary>
internal sealed record LevelRow(int Level, int Reached, int Won, int Left, int Starts, int Wins, int Fails, int Restarts, int Revives, int FirstTryWins, int FirstTries)
{
    /// <summary>Finished attempts: the count the fail rate is taken of.</summary>
    public int Ended => Wins + Fails;

    /// <summary>Of the finished attempts, the share that failed.</summary>
    public double FailRate => Ended == 0 ? 0 : Fails / (double)Ended;

    /// <summary>Of the players who finished an attempt at the level, the share whose first attempt won.</summary>
    public double FirstTryWinRate => FirstTries == 0 ? 0 : FirstTryWins / (double)FirstTries;
}
