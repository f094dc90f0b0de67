/*
 * Covers the stored records a level is built from, with no level played. The first tests copy or
 * share particle arrays between RopeSolverData and a rope blueprint; the next ones split and order
 * level names; the last ones map a level number to its asset. They are independent of one another
 * and share no state.
 */
using System.Numerics;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Game.Tests;

public class LevelRecordTests
{
    /// <summary>
    /// The target never changes length: three source items replace the first three of five, eight
    /// are cut off after five, and none leaves the target as it was.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 10, 11, 12, 4, 5 })]
    [InlineData(8, new[] { 10, 11, 12, 13, 14 })]
    [InlineData(0, new[] { 1, 2, 3, 4, 5 })]
    public void UpdateArray_copies_the_shorter_length_and_keeps_the_rest(int sourceLength, int[] expected)
    {
        var dest = new[] { 1, 2, 3, 4, 5 };
        var src = Enumerable.Range(10, sourceLength).ToArray();

        RopeSolverData.UpdateArray(dest, src);

        Assert.Equal(expected, dest);
    }

    [Fact]
    public void SetBlueprint_writes_the_stored_particles_and_keeps_the_blueprint_a_rope()
    {
        var blueprint = Board.Rope(hook: 0, peg: 0);
        // Constraints and tail are taken before SetBlueprint runs, because it writes into this
        // same blueprint.
        var constraints = blueprint.StretchConstraints.ToArray();
        var tail = blueprint.Positions[^1];
        // A stored state one particle short of the template: the template's last particle keeps its place.
        var stored = RopeSolverData.From(Board.Rope(hook: 3, peg: 4));
        stored.Positions = stored.Positions[..^1];
        // Phases are five too long while Positions are one too short, so one call meets both kinds
        // of mismatch.
        stored.Phases = [.. Enumerable.Repeat(7, blueprint.ParticleCount + 5)];

        stored.SetBlueprint(blueprint);

        Assert.Equal(stored.Positions, blueprint.Positions[..^1]);
        Assert.Equal(tail, blueprint.Positions[^1]);
        Assert.Equal(Enumerable.Repeat(7, blueprint.ParticleCount), blueprint.Phases);
        Assert.Equal(stored.RestPositions, blueprint.RestPositions);
        Assert.Equal(constraints, blueprint.StretchConstraints);
        using var host = new Knotless.Engine.EngineHost();
        // The solver must still take the overwritten blueprint with its full particle count.
        Assert.Equal(blueprint.ParticleCount, new RopeSolver().AddRope(blueprint).ParticleCount);
    }

    [Fact]
    public void CreateBlueprint_shares_the_stored_arrays()
    {
        var stored = RopeSolverData.From(Board.Rope(hook: 1, peg: 2));

        var blueprint = stored.CreateBlueprint();

        Assert.Same(stored.Positions, blueprint.Positions);
        Assert.Same(stored.Colors, blueprint.Colors);
        Assert.Same(stored.InvRotationalMasses, blueprint.InvRotationalMasses);
        Assert.Empty(blueprint.StretchConstraints);
        // A write to the stored array shows up in the blueprint, so whoever changes one changes
        // the other.
        stored.Positions[0] = Vector3.One;
        Assert.Equal(Vector3.One, blueprint.Positions[0]);
    }

    [Fact]
    public void Name_parts_of_a_level_name()
    {
        var data = new LevelData { LevelName = "12a_b_c_d" };

        // The part before the first underscore splits into its digits and the rest, 12 and "a".
        // The last name takes everything after the second underscore, so "c_d" stays whole.
        Assert.Equal(12, data.FirstName1);
        Assert.Equal("a", data.FirstName2);
        Assert.Equal("b", data.MiddleName);
        Assert.Equal("c_d", data.LastName);
    }

    /// <summary>
    /// The number is compared as a number: 2 comes before 10, though as text "10" would sort first.
    /// In the fourth case the last names are "y_z" and "y", and the longer one comes later.
    /// </summary>
    [Theory]
    [InlineData("2a_x_y", "10a_x_y", -1)]
    [InlineData("3b_x_y", "3a_x_y", 1)]
    [InlineData("3a_m_y", "3a_n_y", -1)]
    [InlineData("3a_m_y_z", "3a_m_y", 1)]
    [InlineData("3a_m_y", "3a_m_y", 0)]
    public void Names_order_by_number_then_by_their_parts(string x, string y, int sign)
    {
        var (a, b) = (new LevelData { LevelName = x }, new LevelData { LevelName = y });

        // Only the sign is compared, since a comparison may return any positive or negative value.
        Assert.Equal(sign, Math.Sign(LevelData.Compare(a, b)));
        Assert.Equal(sign, Math.Sign(a.CompareTo(b)));
    }

    [Theory]
    [InlineData("12abc")]
    [InlineData("abc_d_e")]
    public void A_name_without_a_first_number_says_so(string name)
    {
        // Leading digits alone are not enough: "12abc" has no underscore and is refused too. The
        // message must carry the name, so that a bad level can be found.
        var error = Assert.Throws<FormatException>(() => new LevelData { LevelName = name }.FirstName1);
        Assert.Contains(name, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(50, 49)]
    [InlineData(51, 0)]
    [InlineData(100, 49)]
    public void Level_numbers_cycle_through_the_fifty_assets(int levelNum, int asset)
    {
        // The cases agree with (levelNum - 1) modulo 50: level 51 gives 50 modulo 50, which is
        // asset 0 again.
        Assert.Equal(asset, LevelCatalogue.AssetIndex(levelNum));
    }

    [Fact]
    public void Level_number_zero_has_no_asset()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelCatalogue.AssetIndex(0));
    }
}
