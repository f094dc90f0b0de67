/*
 * Checks the measure of how sharply a rope bends, first on hand-built particle paths, then on the
 * stored start of each shipped rope, and last on ropes moved in the headless game. A rope counts
 * as lumped when its sharpest turn exceeds RopeLie.MostTurnDegrees. The class is in the
 * PlaysTheGame collection because the last test runs the game.
 */
using System.Numerics;
using Knotless.Game;

namespace Knotless.Forge.Tests;

[Collection(PlaysTheGame.Name)]
public class RopeLieTests
{
    /// <summary>A rope's particles, a standard link apart, along a path of steps (dx, dz) on the board after an optional drop from the hook.</summary>
    static Vector3[] Path(float drop, params (float Degrees, int Links)[] turns)
    {
        var points = new List<Vector3>();
        // The drop acts only as a switch: any value above 0 gives the whole descent from the hook
        // in steps of 0.1. The small margin ends the loop before the board height, where the next
        // point is added, so that point is not doubled.
        for (var y = Board.HookY; y > Board.RopeRadius + 1e-3f && drop > 0f; y -= 0.1f)
            points.Add(new Vector3(Board.HangerX, y, 0f));
        var at = new Vector3(Board.HangerX, Board.RopeRadius, 0f);
        float heading = 0f;
        points.Add(at);
        foreach (var (degrees, links) in turns)
        {
            for (var i = 0; i < links; i++)
            {
                // The turn is shared evenly among the links, and the heading carries over to the
                // next step: 90° over 15 links bends 6° at each link, while 180° over 4 links
                // bends 45°.
                heading += degrees / links * MathF.PI / 180f;
                at += 0.1f * new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading));
                points.Add(at);
            }
        }
        return [.. points];
    }

    public static TheoryData<string, Vector3[], bool> Shapes => new()
    {
        { "straight along the board", Path(0f, (0f, 20)), true },
        { "down from the hook, then along the board", Path(1f, (0f, 20)), true },
        { "a wide sweep on the board", Path(1f, (0f, 5), (90f, 15), (0f, 5)), true },
        { "a hairpin beside the peg", Path(1f, (0f, 15), (180f, 4), (0f, 2)), false },
        { "a loop on the way", Path(0f, (0f, 8), (360f, 8), (0f, 8)), false },
        { "an S of tight bends", Path(0f, (0f, 8), (100f, 2), (-100f, 2), (0f, 8)), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Gentle_curves_pass_and_lumps_turn_too_sharply(string shape, Vector3[] particles, bool smooth)
    {
        float turn = RopeLie.SharpestTurn(particles);

        // The comparison with the limit binds tighter than ==, so this asserts that "within the
        // limit" agrees with the expected flag, for smooth and lumped shapes alike.
        Assert.True(smooth == turn <= RopeLie.MostTurnDegrees, $"{shape}: sharpest turn {turn:F0}°");
    }

    [Fact]
    public void No_shipped_rope_starts_in_a_lump()
    {
        // A rope's position in firstRopeDatas is its ROPES id, so empty slots must stay in the
        // sequence; they count as a turn of 0 instead of being filtered out.
        var lumps = ShippedLevels.LoadAll(ShippedAssets.Folder)
            .SelectMany(shipped => shipped.Level!.firstRopeDatas
                .Select((data, id) => (shipped.Number, Rope: (ROPES)id, Turn: data is null ? 0f : RopeLie.SharpestTurn(data.RopeSolverData.Positions))))
            .Where(r => r.Turn > RopeLie.MostTurnDegrees)
            .Select(r => $"level {r.Number} {r.Rope}: {r.Turn:F0}°");

        Assert.Empty(lumps);
    }

    /// <summary>
    /// Every first move of a few levels (two, three and four ropes; under the old one-length ropes each
    /// had a move that left the moved rope in a lump beside a close peg) leaves it lying smoothly.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(20)]
    [InlineData(44)]
    public void A_moved_rope_comes_to_rest_without_a_lump(int number)
    {
        var level = ShippedAssets.Level(number);
        var start = ShippedLevel.ToDesign(level, number).Start;
        var lumps = new List<string>();
        foreach (var move in PuzzleRules.Moves(start))
        {
            // Each move gets its own game, so it is played from the level's start and not from the
            // board the previous move left.
            using var game = new HeadlessGame(everyLevel: level);
            game.Host.Seconds(1f);
            var cm = game.Play.GameManager!.collisionManager!;
            var rope = BoardReading.RopeOfRank(cm, move.Rank);
            game.Play.TapPlace(rope.Handle!.Place!);
            game.Host.Seconds(0.5f);
            game.Play.TapPlace(cm.places[move.Peg]);
            game.Host.Seconds(2f);
            // A rope that the move completed no longer lies on the board, so there is no shape to
            // measure.
            if (rope.IsRopeComplete)
                continue;
            var body = rope.mQivRope!.Body!;
            float turn = RopeLie.SharpestTurn([.. Enumerable.Range(0, body.ParticleCount).Select(body.GetParticlePosition)]);
            if (turn > RopeLie.MostTurnDegrees)
                lumps.Add($"rank {move.Rank} to peg {move.Peg}: {turn:F0}°");
        }

        Assert.Empty(lumps);
    }
}
