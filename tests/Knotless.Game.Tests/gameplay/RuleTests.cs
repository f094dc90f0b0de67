/*
 * Pins down single rules of play: when two ropes cross, which theme a level gets, how a bad saved
 * level is mended, which peg a release point picks and how a completed rope retracts. The crossing
 * and segment tests call static functions directly, while the others build a GameWorld at a given
 * level and dispose it. Those that look at pegs or ropes wait for UntilReady first.
 */
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class RuleTests
{
    [Theory]
    [InlineData(0, 2, 1, 1, true)]   // ranks 0, 1 on pegs 2, 1: reversed orders cross
    [InlineData(0, 0, 1, 1, false)]
    [InlineData(0, 4, 3, 0, true)]
    [InlineData(2, 3, 1, 0, false)]
    public void Two_ropes_cross_exactly_when_their_orders_on_hanger_and_pegs_disagree(int rankA, int pegA, int rankB, int pegB, bool crosses)
    {
        // Each rope is taken as a segment from its rank at height 1 to its peg at height 0, so the
        // geometry and the rule in PuzzleRules must give the same answer.
        bool hit = Math2d.LineSegmentsIntersection(new(rankA, 1), new(pegA, 0), new(rankB, 1), new(pegB, 0), out _);
        Assert.Equal(crosses, hit);
        Assert.Equal(crosses, PuzzleRules.Crosses(rankA, pegA, rankB, pegB));
    }

    [Fact]
    public void Segments_meeting_at_an_end_intersect_and_parallel_or_identical_ones_never_do()
    {
        Assert.True(Math2d.LineSegmentsIntersection(new(0, 0), new(1, 1), new(1, 1), new(2, 0), out var at));
        Assert.Equal(new Vector2(1, 1), at);
        // Identical segments share every point and still count as not intersecting; the out point
        // is then zero.
        Assert.False(Math2d.LineSegmentsIntersection(new(0, 1), new(2, 0), new(0, 1), new(2, 0), out at));
        Assert.Equal(Vector2.Zero, at);
        Assert.False(Math2d.LineSegmentsIntersection(new(0, 1), new(0, 0), new(1, 1), new(1, 0), out _));
    }

    /// <summary>
    /// Level 20 gives (20 - 6) / 3 + 2 = 6, the last theme. Level 21 would give 7 and wraps to 1,
    /// and level 51 gives 17, which is 5 after two rounds of six.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    [InlineData(20, 6)]
    [InlineData(21, 1)]
    [InlineData(51, 5)]
    public void Themes_change_every_three_levels_after_the_first_five(int level, int theme)
    {
        using var game = new GameWorld(level);
        Assert.Equal(theme, game.Play.ThemeId);
        Assert.Equal(level, game.Play.CurrentLevel);
    }

    [Fact]
    public void A_saved_level_below_one_is_played_as_level_one_and_mended_with_one_line()
    {
        using var game = new GameWorld(-3);
        game.UntilReady();
        Assert.Equal(1, game.Play.CurrentLevel);
        // The mended level is also written back to the preferences, replacing the -3.
        Assert.Equal(1, game.Host.Prefs.GetInt("LevelNum"));
        Assert.Equal(1, game.World.LogCount("below 1"));
    }

    [Fact]
    public void A_release_point_between_two_pegs_goes_to_the_earlier_one_and_one_beyond_the_radius_to_none()
    {
        using var game = new GameWorld(1);
        game.UntilReady();
        var pegs = game.Board.places;
        var between = (pegs[1].Transform.Position + pegs[2].Transform.Position) / 2;
        Assert.Same(pegs[1], game.Play.GetTarget(between));
        // Peg 0 has the lowest z, so a step towards negative z leads away from the other pegs and
        // none of them can be picked instead. A distance of 2.5 is already out, while 2.49 is in.
        Assert.Null(game.Play.GetTarget(pegs[0].Transform.Position + new Vector3(0f, 0f, -2.5f)));
        Assert.Same(pegs[0], game.Play.GetTarget(pegs[0].Transform.Position + new Vector3(0f, 0f, -2.49f)));
    }

    [Fact]
    public void A_completed_rope_runs_its_completion_once_and_retracts_at_its_speed_buzzing_ten_times_a_second()
    {
        using var game = new GameWorld(1);
        game.UntilReady();
        var rope = game.Board.Ropes[0];
        var resize = rope.GetComponent<ropeResizeController>()!;
        resize.ResizeSpeed = 2f;
        rope.OnRopeComplete();
        // The repeated call must have no effect; the time and pulses below are those of one
        // completion.
        rope.OnRopeComplete();
        game.Host.Frames(2);
        float length = resize.defaultLength;
        float seconds = 0f;
        while (!resize.IsComplete)
        {
            game.Host.Frames(1);
            seconds += EngineHost.DefaultFrameTime;
        }
        // At 2 units a second the rope takes half as many seconds as it is long, with some
        // tolerance because time is counted in whole frames.
        Assert.Equal(length / 2f, seconds, 0.05f);
        Assert.InRange(resize.Pulses, (int)(seconds * 10) - 1, (int)(seconds * 10) + 2);
        Assert.False(rope.Handles[0].Object.ActiveSelf);
        Assert.Equal(rope.Handle!.Place!.PosIndex, (int)rope.BottomRopePos.X);
    }
}
