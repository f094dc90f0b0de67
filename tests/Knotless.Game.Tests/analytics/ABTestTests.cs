using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class ABTestTests
{
    [Fact]
    public void The_first_run_stores_a_group_and_a_later_run_keeps_it_whatever_it_draws()
    {
        using var world = new TestWorld();
        var first = new ABTest(new Random(1));
        first.Init("ABTest");
        int stored = Prefs.GetInt("ABTest", -1);
        Assert.InRange(stored, 0, 1);
        Assert.Equal(stored == 0, first.A);
        Assert.NotEqual(first.A, first.B);
        // The first host must be closed before others open the same data folder and read the
        // stored group.
        world.Host.Dispose();

        for (int seed = 0; seed < 20; seed++)
        {
            using var again = new EngineHost(new EngineHostOptions { DataFolder = world.DataFolder });
            var later = new ABTest(new Random(seed));
            later.Init("ABTest");
            Assert.Equal(first.A, later.A);
        }
    }

    [Fact]
    public void First_runs_split_about_evenly()
    {
        using var world = new TestWorld();
        int groupB = 0;
        for (int player = 0; player < 2000; player++)
        {
            var test = new ABTest(new Random(player));
            test.Init($"ABTest{player}");
            groupB += test.B ? 1 : 0;
        }
        // An even split gives 1000 with a standard deviation near 22, so the range is generous.
        // Fixed seeds make the count repeatable.
        Assert.InRange(groupB, 900, 1100);
    }

    [Fact]
    public void The_draw_leaves_the_shared_generator_and_its_seed_alone()
    {
        float expected;
        using (new EngineHost(new EngineHostOptions { Seed = 42 }))
            expected = Rng.Value;
        using var host = new EngineHost(new EngineHostOptions { Seed = 42 });
        new ABTest().Init("ABTest");
        Assert.Equal(expected, Rng.Value);
    }

    [Fact]
    public void Without_a_seed_of_its_own_the_draw_follows_the_clock_to_the_tick()
    {
        var groups = new HashSet<bool>();
        // Stops as soon as both groups have appeared; each round moves the clock by one tick.
        for (int tick = 0; tick < 64 && groups.Count < 2; tick++)
        {
            using var host = new EngineHost(new EngineHostOptions { Clock = new VirtualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddTicks(tick)) });
            var test = new ABTest();
            test.Init("ABTest");
            groups.Add(test.A);
        }
        Assert.Equal(2, groups.Count);
    }
}
