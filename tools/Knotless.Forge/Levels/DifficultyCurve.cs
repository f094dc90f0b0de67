using System.Globalization;

namespace Knotless.Forge;

/// <summary>What one level of the curve asks for: its ropes, its fewest moves and the spare moves on top.</summary>
internal readonly record struct LevelTarget(int Ropes, int Fewest, int Slack, bool Breather)
{
    public int Limit => Fewest + Slack;
}

/// <summary>
/// The difficulty curve of the 50 levels: two ropes first, then three, then four. Within each stage
/// the fewest moves rise and the spare moves shrink; every fifth level is an easier breather.
/// </summary>
internal static class DifficultyCurve
{
    // ropes, fewest moves, spare moves; a trailing * marks a breather.
    static readonly string[] s_rows =
    [
        "2 1 2", "2 1 1", "2 2 2", "2 1 0", "2 1 2*", "2 2 1",
        "3 1 2", "3 2 2", "3 2 1", "3 1 1*", "3 2 1", "3 3 2", "3 2 0", "3 3 1", "3 2 2*",
        "3 3 1", "3 2 0", "3 3 0", "3 2 1*", "3 3 0",
        "4 2 2", "4 2 1", "4 3 2", "4 3 1", "4 2 2*", "4 2 0", "4 3 1", "4 4 2", "4 3 0", "4 2 1*",
        "4 3 1", "4 4 1", "4 3 0", "4 4 1", "4 3 2*", "4 3 0", "4 4 1", "4 2 0", "4 4 0", "4 3 1*",
        "4 4 1", "4 3 0", "4 4 0", "4 3 0", "4 2 1*", "4 4 0", "4 3 0", "4 4 0", "4 3 0", "4 4 0",
    ];

    public static IReadOnlyList<LevelTarget> Targets { get; } = [.. s_rows.Select(Parse)];

    const double FirstWinShare = 0.75;
    const double LastWinShare = 0.02;

    /// <summary>
    /// The share of random players that should win level <paramref name="number"/>: falling evenly on a
    /// log scale from the first level to the last, twice as high on a breather.
    /// </summary>
    public static double WinShare(int number)
    {
        var along = (number - 1) / (double)(Targets.Count - 1);
        var share = FirstWinShare * Math.Pow(LastWinShare / FirstWinShare, along);
        return Targets[number - 1].Breather ? Math.Min(1, 2 * share) : share;
    }

    static LevelTarget Parse(string row)
    {
        var parts = row.TrimEnd('*').Split(' ');
        return new LevelTarget(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture),
            int.Parse(parts[2], CultureInfo.InvariantCulture), row.EndsWith('*'));
    }
}
