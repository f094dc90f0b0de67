/*
 * Checks the marks a hint puts on the board: which pegs they stand at, whose colour and pattern
 * they carry, and whether they can be told from what lies behind them. The first test plays level
 * 1 in a GameWorld and compares the live marks with the move that HintGiver holds in Shown. The
 * second loads no level: RopesOnBackdrops feeds it pairs of rope and theme, and it measures colour
 * contrast in a bare TestWorld.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class HintMarkTests
{
    [Fact]
    public void A_hint_marks_the_end_to_lift_and_the_peg_to_take_it_to_in_that_ropes_colour_and_pattern()
    {
        using var game = new GameWorld(1);
        game.UntilReady();
        var board = game.Board;
        var hint = UIManager.Instance!.GameScreen!.GetComponent<HintGiver>()!;
        hint.Show();
        var move = hint.Shown!.Value;
        var end = BoardReading.RopeOfRank(board, move.Rank).Handle!;
        game.Host.Frames(1);

        var marks = board.GetComponentsInChildren<HintMark>();
        // The ghost carries a HintMark as well, so it is set apart here; what remains should be
        // the two marks that stand at pegs.
        var glows = marks.Where(m => m.GetComponent<HintGhost>() is null).ToList();
        // Both sides are sorted, so the order in which the marks were made does not matter. A glow
        // that is near no peg yields index -1 and fails the comparison.
        Assert.Equal(
            new[] { end.Place!.PosIndex, move.Peg }.Order(),
            glows.Select(g => Array.FindIndex(board.places, p => Near(p.Transform.Position, g.Transform.Position))).Order());
        Assert.Single(marks, m => m.GetComponent<HintGhost>() is not null);
        Assert.All(marks, mark =>
        {
            Assert.All(mark.Bright, part =>
            {
                Assert.Equal(RopeColours.Of(end.ropeId).WithAlpha(mark.Opacity), part.Material.Color);
                Assert.Same(end.Rope!.mat!.Material.MainTexture, part.Material.MainTexture);
                Assert.Equal($"RopePattern_{end.ropeId}", part.Material.MainTexture!.Name);
            });
            Assert.All(mark.Rim, part => Assert.Equal(HintMarkers.RimColour(end.ropeId).WithAlpha(mark.Opacity), part.Material.Color));
        });
    }

    /// <summary>
    /// Height is left out, so a mark may lie above or below its peg's origin and still match it.
    /// </summary>
    static bool Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        Math.Abs(a.X - b.X) < 1e-3f && Math.Abs(a.Z - b.Z) < 1e-3f;

    public static TheoryData<ROPES, int> RopesOnBackdrops()
    {
        var data = new TheoryData<ROPES, int>();
        foreach (var rope in new[] { ROPES.RED, ROPES.GREEN, ROPES.YELLOW, ROPES.BLUE })
        {
            // The bound is inclusive because 0 is the board and the backdrops run from 1 to Count,
            // which gives Count + 1 cases for a rope.
            for (int theme = 0; theme <= BoardThemes.Count; theme++)
                data.Add(rope, theme);
        }
        return data;
    }

    /// <summary>Theme 0 stands for the board itself, under the pegs; the others for the backdrop's two colours.</summary>
    [Theory]
    [MemberData(nameof(RopesOnBackdrops))]
    public void A_hint_mark_stands_out_on_the_board_and_on_every_backdrop(ROPES rope, int theme)
    {
        using var world = new TestWorld();
        Color[] behind;
        if (theme == 0)
        {
            behind = [BoardMaterials.Board().Color];
        }
        else
        {
            var camera = new SceneObject("camera").AddComponent<Camera>();
            BoardThemes.Apply(camera, theme);
            behind = [camera.Background, camera.BackgroundBottom!.Value];
        }
        foreach (var colour in behind)
        {
            // One of the two colours is enough: with contrasts of 1.8 for the bright part and 4.2
            // for the rim, best is 4.2 and the mark passes.
            float best = MathF.Max(Color.Contrast(HintMarkers.BrightColour(rope), colour), Color.Contrast(HintMarkers.RimColour(rope), colour));
            Assert.True(best >= 3f, $"the {rope} hint mark reaches only {best:0.00}:1 against {colour}");
        }
    }
}
