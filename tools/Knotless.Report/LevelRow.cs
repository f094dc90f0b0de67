namespace Knotless.Report;

/// <summary>One level of the funnel. Sessions stand for players: each run of the game is one.</summary>
internal sealed record LevelRow(int Level, int Reached, int Starts, int Wins, int Fails, int Restarts, int Revives, int FirstTryWins, int FirstTries)
{
    /// <summary>Of the sessions that finished an attempt at the level, the share whose first attempt won.</summary>
    public double FirstTryWinRate => FirstTries == 0 ? 0 : FirstTryWins / (double)FirstTries;

    /// <summary>Of the finished attempts, the share that failed.</summary>
    public double FailRate => Wins + Fails == 0 ? 0 : Fails / (double)(Wins + Fails);
}
