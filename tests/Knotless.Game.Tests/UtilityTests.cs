/*
 * Covers the general helpers: random picks, small value types, device checks, hierarchy walks,
 * template clones and explosion forces. The world has a fixed seed for the random tests. Device
 * tests first write the model or screen size that the helper then reads. Of the physics tests, the
 * impulse one reads the velocity at once, while those applying a continuous force must run a step
 * on the host first.
 */
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class UtilityTests : IDisposable
{
    readonly TestWorld m_world = new(seed: 7);

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void The_weighted_pick_follows_the_weights()
    {
        List<string> values = ["a", "b", "c"];
        for (int i = 0; i < 200; i++)
            Assert.Equal("c", RandomTools.PickRandomOne(values, [0, 0, 5]));

        int firsts = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Two weights for three values leave "c" out of the draw.
            if (RandomTools.PickRandomOne(values, [1, 1]) == "a")
                firsts++;
        }
        // An even split gives 2000 with a standard deviation of about 32, so the bounds lie some
        // six deviations away on either side.
        Assert.InRange(firsts, 1800, 2200);

        // An index past the list's end picks its last element.
        Assert.Equal("b", RandomTools.PickRandomOne(["a", "b"], [0, 0, 3]));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    [InlineData(0, 0)]
    public void PickRandom_returns_distinct_elements(int asked, int expected)
    {
        int[] values = [10, 20, 30, 40, 50];
        var picked = RandomTools.PickRandom(values, asked);
        // Asking for 9 of 5 is capped at 5. The source values all differ, so a smaller distinct
        // count would mean that one position was drawn twice.
        Assert.Equal(expected, picked.Count);
        Assert.Equal(expected, picked.Distinct().Count());
        Assert.All(picked, p => Assert.Contains(p, values));
    }

    [Fact]
    public void Uniform_picks_reach_every_element()
    {
        int[] values = [1, 2, 3];
        var seen = new HashSet<int>();
        for (int i = 0; i < 100; i++)
            seen.Add(RandomTools.PickRandomOne(values));
        Assert.Equal(3, seen.Count);
        Assert.InRange(RandomTools.PickRandomIndex(4), 0, 3);
    }

    [Fact]
    public void Value_types_behave_as_their_operations_say()
    {
        var range = FloatRange.Parse("0.5-2");
        Assert.Equal((0.5f, 2f), (range.Min, range.Max));
        Assert.Equal(1.25f, range.Midlle);
        Assert.Equal(1.5f, range.Distance);
        // The result is not clamped to 1: (3.5 - 0.5) / 1.5 = 2.
        Assert.Equal(2f, range.Percent(3.5f));
        // The Max values 2 and 9 differ widely, so equality rests on Min, within a small
        // tolerance.
        Assert.True(new FloatRangeCompare().Equals(new FloatRange(1, 2), new FloatRange(1.00005f, 9)));
        Assert.True(new IntRange(1, 3).In(3));

        var c = new Coord(2, 3);
        Assert.Equal(new Coord(3, 3, 0), c.Top);
        Assert.Equal("(2, 3, 0)", c.ToString());
        // The axes swap and the fractions are cut towards zero: y 1.9 becomes the first component
        // 1, and x -2.7 becomes the second, -2, where rounding down would give -3.
        Assert.Equal(new Coord(1, -2), new Coord(new Vector3(-2.7f, 1.9f, 0.5f)));
        Assert.Equal((1, 0), (c.Horizontal, new Coord(0, 0).Vertical));
        Assert.False(c.Equals((object)"(2, 3, 0)"));
        // A negative third component shows that the right shift keeps the sign: -1 >> 4 is still
        // -1. The whole expression comes to 0x0FFFFFCD.
        Assert.Equal(2 ^ (3 << 4) ^ (3 >> 28) ^ (-1 >> 4) ^ (-1 << 28), new Coord(2, 3, -1).GetHashCode());

        var polar = new Polar(Vector2.Zero, new Vector2(0, 1));
        Assert.Equal(1f, polar.radius, 5);
        Assert.Equal(90f, polar.angle, 3);
        // The start vector is the radius laid along x without the angle, so a point at 90 degrees
        // gives (1, 0).
        var start = polar.ToVector2Start();
        Assert.Equal(1f, start.X, 5);
        Assert.Equal(0f, start.Y, 5);
        // Positive angles turn counter-clockwise. The comparer absorbs the rounding of sine and
        // cosine.
        Assert.Equal(new Vector2(-1, 1), new Vector2(1, 1).Rotate(90f), new ApproxVector2());
    }

    sealed class ApproxVector2 : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-5f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// Either sign is enough. The Desktop rows pass on the screen, whose long side is about 2.17
    /// times the short one in portrait or landscape; iPhone10,3 passes on its model although its
    /// screen is only 1.78 to 1.
    /// </summary>
    [Theory]
    [InlineData("Desktop", 1125, 2436, true)]
    [InlineData("Desktop", 1560, 720, true)]
    [InlineData("iPhone10,3", 540, 960, true)]
    [InlineData("iPhone9,1", 750, 1334, false)]
    public void The_notch_check_looks_at_the_model_and_the_screen(string model, int width, int height, bool expected)
    {
        App.Info.DeviceModel = model;
        m_world.Host.Screen.Width = width;
        m_world.Host.Screen.Height = height;
        Assert.Equal(expected, DeviceUtil.IsIphoneXDevice());
    }

    [Theory]
    [InlineData(" iPad8,1 ", true)]
    [InlineData("IPAD", true)]
    [InlineData("iPhone12,1", false)]
    public void The_tablet_check_reads_the_model_name(string model, bool expected)
    {
        App.Info.DeviceModel = model;
        Assert.Equal(expected, CUtils.IsIpad());
    }

    [Fact]
    public void Hierarchy_helpers_walk_depth_first_with_later_children_first_and_destroy_direct_children()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        new SceneObject("a1", a.Transform);
        new SceneObject("b", root.Transform);
        // "b" was added after "a" and is visited before it, yet "a1" still follows directly on its
        // own parent.
        Assert.Equal(["root", "b", "a", "a1"], CUtils.GetAllSceneObjects(root).Select(o => o.Name));

        root.Transform.DestroyChildren();
        // Destroyed children are counted only after a frame has run, since the removal need not
        // happen within the call.
        m_world.Host.Frames(1);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(SceneObject.Exists(root));
    }

    [Fact]
    public void Circular_neighbours_wrap_round()
    {
        var list = new LinkedList<int>([1, 2, 3]);
        // A LinkedList node at either end has a null neighbour there, so the helper has to go
        // round to the opposite end itself.
        Assert.Equal(1, CUtils.Next(list.Last!).Value);
        Assert.Equal(3, CUtils.Previous(list.First!).Value);
        Assert.Equal(2, CUtils.Next(list.First!).Value);
    }

    [Fact]
    public void Templates_clone_under_a_parent_with_the_given_name()
    {
        var template = new Template("Coin", o => o.Transform.LocalPosition = new Vector3(1, 2, 3));
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var named = parent.Transform.AddChildFromTemplate(template, "Coin1");
        var unnamed = parent.Transform.AddChildFromTemplate(template, "");
        Assert.Equal(("Coin1", "Coin"), (named.Name, unnamed.Name));
        // The template's position stays local to the parent: 10 + 1 on x gives 11.
        Assert.Equal(new Vector3(11, 2, 3), named.Transform.Position);

        unnamed.Transform.SetWorldZ(-4);
        unnamed.Transform.SetLocalXOffset(0.5f);
        Assert.Equal(new Vector3(11.5f, 2, -4), unnamed.Transform.Position);
    }

    /// <summary>
    /// Gravity is off so that the velocity read later comes from the explosion alone.
    /// </summary>
    static Rigidbody2D FlatBody(Vector3 at)
    {
        var body = new SceneObject("flat").AddComponent<Rigidbody2D>();
        body.Transform.Position = at;
        body.GravityScale = 0f;
        return body;
    }

    /// <summary>
    /// Strength falls linearly with distance: at 3 of 6 units, 10 x 0.5 = 5. An upwards value of 4
    /// turns the direction to (3, 4) / 5 without changing that strength, giving (3, 4). Beyond the
    /// radius there is no push, and at the very centre only the modifier can supply a direction.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 5f, 0f)]
    [InlineData(3f, 0f, 4f, 3f, 4f)]
    [InlineData(8f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 10f)]
    public void A_flat_explosion_pushes_away_clamped_to_its_radius_tilted_up_by_the_modifier(float x, float y, float upwards, float vx, float vy)
    {
        var body = FlatBody(new Vector3(x, y, 0f));
        body.AddExplosionForce1(10f, Vector2.Zero, 6f, upwards, ForceMode2D.Impulse);
        Assert.Equal(new Vector2(vx, vy), body.Velocity, new ApproxVector2());
    }

    /// <summary>
    /// The body is 5 away from the point, so the force is 10 x 0.5 = 5, of which 4/5 lies along y.
    /// One step of 0.02 s makes that 0.08, and an uplift of 5 adds 5 x 0.02 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.08f)]
    [InlineData(5f, 0.18f)]
    public void A_point_in_space_pushes_a_flat_body_along_its_line_and_the_uplift_straight_up(float uplift, float vy)
    {
        var body = FlatBody(new Vector3(0f, 4f, 0f));
        body.AddExplosionForce(10f, new Vector3(0f, 0f, 3f), 10f, uplift);
        m_world.Host.Steps(1);
        Assert.Equal(new Vector2(0f, vy), body.Velocity, new ApproxVector2());
    }

    [Fact]
    public void An_explosion_record_pushes_a_body_as_the_engine_does()
    {
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Transform.Position = new Vector3(0f, 3f, 4f);
        body.AddExplosionForce(Vector3.Zero, new ExplosionForce { explosionForce = 10f, explosionRadius = 10f });
        m_world.Host.Steps(1);
        // The 3-4-5 position makes the force equal to the position vector: distance 5 of 10 halves
        // the 10 to 5, along (0, 3, 4) / 5.
        Assert.Equal(new Vector3(0f, 3f, 4f) * Engine.GameTime.FixedDeltaTime, body.Velocity);
    }
}
