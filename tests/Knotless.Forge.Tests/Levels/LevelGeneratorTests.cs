/*
 * Checks the generated level designs against the difficulty curve, the puzzle solver and the
 * crossing rules, and checks that generation depends on the seed. The designs for the default seed
 * are made once in a static field that the tests only read; the seed test generates further lists
 * to compare with it.
 */
using Knotless.Game;

namespace Knotless.Forge.Tests;

public class LevelGeneratorTests
{
    static readonly List<LevelDesign> s_designs = LevelGenerator.Generate(LevelGenerator.DefaultSeed);

    [Fact]
    public void The_levels_follow_the_curve()
    {
        Assert.Equal(50, s_designs.Count);
        for (var i = 0; i < s_designs.Count; i++)
        {
            var (design, target) = (s_designs[i], DifficultyCurve.Targets[i]);
            Assert.Equal(target.Ropes, design.Ropes.Count);
            Assert.Equal(target.Fewest, PuzzleSolver.FewestMoves(design.Start));
            Assert.Equal(target.Limit, design.Limit);
            // Ranks run from 0 to the rope count less one; a rope with no crossing at the start
            // would already be free before the first move.
            Assert.All(Enumerable.Range(0, design.Ropes.Count), rank => Assert.True(PuzzleRules.IsCrossed(design.Start, rank)));
            Assert.Equal(design.Ropes.Count, design.Ropes.Select(r => r.Id).Distinct().Count());
        }
        // Two ropes first, then three, then four.
        Assert.Equal(s_designs.Select(d => d.Ropes.Count).Order(), s_designs.Select(d => d.Ropes.Count));
    }

    [Fact]
    public void A_level_no_design_makes_soundly_is_named_for_the_levels_command_to_report()
    {
        // The callback answers null for each candidate, so none is accepted and the search has to
        // end in the exception, whose message names level 7.
        var failure = Assert.Throws<NoSoundLevelException>(() => LevelGenerator.GenerateOne<object>(LevelGenerator.DefaultSeed, 7, [], _ => null));

        Assert.StartsWith("No candidate design makes a sound level 7 (", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Both_the_lower_and_the_higher_rope_lie_on_top_somewhere()
    {
        var crossings = s_designs.SelectMany(d => d.Crossings).ToList();

        // Both cases have to occur across the levels; a generator that put the same side on top at
        // each crossing would fail one of these two.
        Assert.Contains(crossings, c => c.TopRank == c.RankA);
        Assert.Contains(crossings, c => c.TopRank == c.RankB);
    }

    [Fact]
    public void The_same_seed_gives_the_same_levels_and_another_seed_others()
    {
        Assert.Equal(Describe(s_designs), Describe(LevelGenerator.Generate(LevelGenerator.DefaultSeed)));
        Assert.NotEqual(Describe(s_designs), Describe(LevelGenerator.Generate(LevelGenerator.DefaultSeed + 1)));
    }

    /// <summary>
    /// Flattens each design to text, so that two separately generated lists compare by content and
    /// not by reference.
    /// </summary>
    static List<string> Describe(List<LevelDesign> designs) =>
        [.. designs.Select(d => string.Join(' ', d.Ropes) + string.Join(' ', d.Crossings) + d.Limit)];
}
