using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge.Tests;

[Collection(PlaysTheGame.Name)]
public class RandomMovesTests
{
    /// <summary>Plays <paramref name="moves"/> in the game with taps; after each, once the ropes had time to rest, the board as the game reads it.</summary>
    static List<PuzzleState> InTheGame(Level level, IEnumerable<PuzzleMove> moves)
    {
        using var game = new HeadlessGame(everyLevel: level);
        game.UntilInPlay();
        var cm = game.Play.GameManager!.collisionManager!;
        var readings = new List<PuzzleState>();
        foreach (var move in moves)
        {
            var end = BoardReading.RopeOfRank(cm, move.Rank).Handle!;
            game.Play.TapPlace(end.Place!);
            while (!end.IsUp)
                game.Host.Frames(1);
            game.Play.TapPlace(cm.places[move.Peg]);
            while (end.IsMoving || end.IsUp)
                game.Host.Frames(1);
            game.Host.Seconds(4f);
            readings.Add(BoardReading.Read(cm));
        }
        return readings;
    }

    /// <summary>
    /// Random sequences end as the same moves made by plain taps on the controller do: ropes that
    /// complete, and ropes that the rule frees and that stay on their pegs, held back by a tangled rope.
    /// With the shipped levels of today the rows free nothing, solve, complete a rope and move on, hold
    /// a rope back at once, and hold one back after four moves.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(5, 2)]
    [InlineData(7, 3)]
    [InlineData(44, 0)]
    [InlineData(46, 0)]
    public void A_random_sequence_ends_on_the_board_as_in_the_game(int number, int sequence)
    {
        var level = ShippedAssets.Level(number);
        var moves = new List<PuzzleMove>();
        var readings = new List<PuzzleState>();
        RandomMoves.Play(level, ShippedLevel.ToDesign(level, number), sequence, RandomMoves.SeedOf(RandomMoves.DefaultSeed, number, sequence),
            (move, board) =>
            {
                moves.Add(move);
                readings.Add(board.Reading);
            });

        Assert.Equal(readings, InTheGame(level, moves));
    }

    /// <summary>
    /// A small run over two levels: the faults found depend only on the seed, and each names a seed
    /// and moves from which its sequence, played alone, ends in the same fault.
    /// </summary>
    [Fact]
    public void Random_sequences_report_faults_that_replay_alone()
    {
        var levels = new[] { 3, 44 }.Select(n => (Number: n, Level: ShippedAssets.Level(n)))
            .Select(l => (l.Level, ShippedLevel.ToDesign(l.Level, l.Number))).ToList();

        var faults = RandomMoves.CheckAll(levels, sequences: 4, seed: 5);

        Assert.Equal(faults.Select(f => f.Select(x => x.ToString())), RandomMoves.CheckAll(levels, sequences: 4, seed: 5).Select(f => f.Select(x => x.ToString())));
        foreach (var (fault, (level, design)) in faults.Zip(levels).SelectMany(p => p.First.Select(f => (f, p.Second))))
        {
            Assert.Equal(RandomMoves.SeedOf(5, design.Number, fault.Sequence), fault.Seed);
            Assert.Equal(fault.ToString(), RandomMoves.Play(level, design, fault.Sequence, fault.Seed)?.ToString());
        }
    }
}
