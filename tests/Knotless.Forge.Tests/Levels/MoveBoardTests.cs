using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge.Tests;

[Collection(PlaysTheGame.Name)]
public class MoveBoardTests
{
    /// <summary>Plays <paramref name="moves"/> in the game with taps; after each, once the ropes had time to rest, the board as the game reads it.</summary>
    static List<PuzzleState> InTheGame(Level level, IEnumerable<PuzzleMove> moves)
    {
        using var game = new HeadlessGame(everyLevel: level);
        while (!(game.Play.IsStageReady && game.Play.GameState == GameState.Gaming))
            game.Host.Frames(1);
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
    /// Random sequences whose moves the bare board and the game end alike: ropes that complete, and
    /// ropes that the rule frees and that stay on their pegs, held back by a tangled rope.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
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
}
