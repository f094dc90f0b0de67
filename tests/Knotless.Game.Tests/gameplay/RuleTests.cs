/*
 * Checks the rope rules in two ways. The first tests call the segment geometry and the completion
 * verdicts directly with ranks and pegs as plain numbers, where a rope is the segment from (rank,
 * 1) on the hanger to (peg, 0). The later ones start a GameWorld at a chosen level and read theme,
 * saved level, drop target and retraction from the running game. CompletionRule.Crosses and Math2d
 * are held to the same answers, so the rule and the geometry must change together.
 */
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class RuleTests
{
    /// <summary>
    /// In the last row rank 2 is right of rank 1 and peg 3 is right of peg 0, so the orders agree
    /// and the ropes stay apart. In the third, rank 0 goes to peg 4 and rank 3 to peg 0, which
    /// reverses them.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, 1, true)]   // ranks 0, 1 on pegs 2, 1: reversed orders cross
    [InlineData(0, 0, 1, 1, false)]
    [InlineData(0, 4, 3, 0, true)]
    [InlineData(2, 3, 1, 0, false)]
    public void Two_ropes_cross_exactly_when_their_orders_on_hanger_and_pegs_disagree(int rankA, int pegA, int rankB, int pegB, bool crosses)
    {
        bool hit = Math2d.LineSegmentsIntersection(new(rankA, 1), new(pegA, 0), new(rankB, 1), new(pegB, 0), out _);
        Assert.Equal(crosses, hit);
        Assert.Equal(crosses, CompletionRule.Crosses(rankA, pegA, rankB, pegB));
    }

    [Fact]
    public void Segments_meeting_at_an_end_intersect_and_parallel_or_identical_ones_never_do()
    {
        Assert.True(Math2d.LineSegmentsIntersection(new(0, 0), new(1, 1), new(1, 1), new(2, 0), out var at));
        Assert.Equal(new Vector2(1, 1), at);
        // Identical segments share all their points yet count as no intersection, and the out
        // point is then zero, not left at the (1, 1) of the call before.
        Assert.False(Math2d.LineSegmentsIntersection(new(0, 1), new(2, 0), new(0, 1), new(2, 0), out at));
        Assert.Equal(Vector2.Zero, at);
        Assert.False(Math2d.LineSegmentsIntersection(new(0, 1), new(0, 0), new(1, 1), new(1, 0), out _));
    }

    /// <summary>Every two ropes the board can hold: on different hooks (ranks 0 to 3) and different pegs (0 to 4).</summary>
    public static TheoryData<int, int, int, int> TwoRopes()
    {
        var data = new TheoryData<int, int, int, int>();
        for (var rankA = 0; rankA < 4; rankA++)
            for (var rankB = 0; rankB < 4; rankB++)
                for (var pegA = 0; pegA < 5; pegA++)
                    for (var pegB = 0; pegB < 5; pegB++)
                    {
                        // Equal ranks or pegs are left out because segments that share an end
                        // would count as intersecting. That leaves 4 × 3 hook pairs times 5 × 4
                        // peg pairs, 240 cases.
                        if (rankA != rankB && pegA != pegB)
                            data.Add(rankA, pegA, rankB, pegB);
                    }
        return data;
    }

    [Theory]
    [MemberData(nameof(TwoRopes))]
    public void The_crossing_test_is_the_segments_meeting_and_the_verdict_follows_it_for_every_two_ropes(int rankA, int pegA, int rankB, int pegB)
    {
        bool crosses = Math2d.LineSegmentsIntersection(new(rankA, 1), new(pegA, 0), new(rankB, 1), new(pegB, 0), out _);
        Assert.Equal(crosses, CompletionRule.Crosses(rankA, pegA, rankB, pegB));

        foreach (var (downA, downB, touch) in new[] { (true, true, false), (true, true, true), (true, false, false), (true, false, true), (false, true, true), (false, false, true) })
        {
            RopeReading[] ropes = [new(rankA, pegA, downA), new(rankB, pegB, downB)];
            var verdicts = new RopeVerdict[2];
            // Judge writes its answers into the caller's array, one verdict at the index of each
            // rope, so the array is made as long as the ropes.
            CompletionRule.Judge(ropes, touch ? [(0, 1)] : [], verdicts);

            // Crossed ropes and ropes whose end is not down are tangled; a free rope touching a tangled one is held back.
            var tangledA = crosses || !downA;
            // Say the ropes don't cross, A is down, B is not, and they touch: B is tangled and A
            // is held back. Without the touch A would be complete.
            var tangledB = crosses || !downB;
            RopeVerdict Expected(bool tangled, bool otherTangled) =>
                tangled ? RopeVerdict.Tangled : touch && otherTangled ? RopeVerdict.HeldBack : RopeVerdict.Complete;
            Assert.Equal([Expected(tangledA, tangledB), Expected(tangledB, tangledA)], verdicts);
        }
    }

    [Theory]
    // Ranks 1 and 2 cross; rank 0 touches rank 1 and is held back; rank 3 touches only the held-back rope and is free.
    [InlineData(new[] { 0, 2, 1, 3 }, new[] { 0, 1, 3, 0 }, "HeldBack Tangled Tangled Complete")]
    // Free ropes lying side by side hold each other back no more than they would alone.
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 1, 1, 2 }, "Complete Complete Complete")]
    // A touch in either order counts.
    [InlineData(new[] { 1, 0, 2 }, new[] { 2, 0 }, "Tangled Tangled HeldBack")]
    // A rope given no peg yet is not down, so tangled, and crosses nothing.
    [InlineData(new[] { 0, RopeReading.NoPeg, 1 }, new[] { 0, 1 }, "HeldBack Tangled Complete")]
    public void Only_a_touch_with_a_tangled_rope_holds_a_free_rope_back(int[] pegs, int[] touchPairs, string expected)
    {
        // A peg's position in the array serves as the rope's rank, so { 0, 2, 1, 3 } puts rank 1
        // on peg 2 and rank 2 on peg 1, which cross.
        var ropes = pegs.Select((peg, rank) => new RopeReading(rank, peg, Down: peg != RopeReading.NoPeg)).ToArray();
        // The flat list is read two at a time: { 0, 1, 3, 0 } becomes the touches (0, 1) and (3,
        // 0). The numbers are indexes into the ropes.
        var touching = touchPairs.Chunk(2).Select(p => (p[0], p[1])).ToArray();
        var verdicts = new RopeVerdict[ropes.Length];

        CompletionRule.Judge(ropes, touching, verdicts);

        Assert.Equal(expected, string.Join(' ', verdicts));
    }

    /// <summary>
    /// Levels 1 to 5 share theme 1, then the theme moves on at 6, 9, 12, 15 and 18. Level 21 wraps
    /// from theme 6 back to 1, and level 51, ten steps further, lands on theme 5.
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
        // The corrected number must be in the stored preference too, not just in the running game,
        // or the next start would read -3 again.
        Assert.Equal(1, game.Host.Prefs.GetInt("LevelNum"));
        Assert.Equal(1, game.World.LogCount("below 1"));
    }

    [Fact]
    public void A_release_point_between_two_pegs_goes_to_the_earlier_one_and_one_beyond_the_radius_to_none()
    {
        using var game = new GameWorld(1);
        game.UntilReady();
        var pegs = game.Board.places;
        // The midpoint is equally far from both pegs, so only the order of the pegs in the board's
        // list can decide between them.
        var between = (pegs[1].Transform.Position + pegs[2].Transform.Position) / 2;
        Assert.Same(pegs[1], game.Play.GetTarget(between));
        // The radius itself is outside: a point exactly 2.5 away finds no peg, while 2.49 still
        // does.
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
        // The second call comes before any frame has run, so the guard against completing twice
        // can't depend on a frame passing in between.
        rope.OnRopeComplete();
        rope.OnRopeComplete();
        game.Host.Frames(2);
        float length = resize.defaultLength;
        float seconds = 0f;
        while (!resize.IsComplete)
        {
            game.Host.Frames(1);
            seconds += EngineHost.DefaultFrameTime;
        }
        // At speed 2 a rope of length 3 takes 1.5 seconds. The tolerance leaves room for time that
        // advances in whole frames.
        Assert.Equal(length / 2f, seconds, 0.05f);
        // For 1.5 seconds this allows 14 to 17 pulses, since the first and last may fall on either
        // side of the measured span.
        Assert.InRange(resize.Pulses, (int)(seconds * 10) - 1, (int)(seconds * 10) + 2);
        Assert.False(rope.Handles[0].Object.ActiveSelf);
        // The X of the rope's bottom position carries the index of its peg, and must still do so
        // after the rope has retracted.
        Assert.Equal(rope.Handle!.Place!.PosIndex, (int)rope.BottomRopePos.X);
    }
}
