namespace Knotless.Engine.Tests;

public sealed class HostSlotTests
{
    static readonly HostSlot<int> s_switch = new(7);
    static readonly HostSlot<List<string>> s_made = new(() => []);

    [Fact]
    public void Each_host_keeps_its_own_value_and_starts_from_the_initial_one()
    {
        using var first = new EngineHost();
        s_switch.Value = 1;
        using var second = new EngineHost();

        Assert.Equal(7, s_switch.Value);
        s_switch.Value = 2;
        Assert.Equal(1, s_switch.In(first));
        first.MakeCurrent();
        Assert.Equal(1, s_switch.Value);
        Assert.Equal(2, s_switch.In(second));
    }

    [Fact]
    public void A_made_value_is_made_once_per_host()
    {
        using var first = new EngineHost();
        s_made.Value.Add("first");
        using var second = new EngineHost();

        Assert.Empty(s_made.Value);
        Assert.Same(s_made.Value, s_made.Value);
        Assert.Equal(["first"], s_made.In(first));
    }

    [Fact]
    public void A_disposed_host_forgets_its_values_and_without_a_host_the_initial_value_reads()
    {
        var host = new EngineHost();
        s_switch.Value = 3;
        host.Dispose();

        Assert.Equal(7, s_switch.Value);
        Assert.Equal(7, s_switch.In(host));
        Assert.Throws<InvalidOperationException>(() => s_switch.Value = 4);
        Assert.Throws<InvalidOperationException>(() => s_made.Value);
    }

    [Fact]
    public async Task Hosts_on_two_threads_at_once_each_see_their_own()
    {
        using var start = new Barrier(2);
        int Run(int value)
        {
            using var host = new EngineHost();
            s_switch.Value = value;
            start.SignalAndWait();
            host.Frames(3);
            start.SignalAndWait();
            return s_switch.Value;
        }

        var other = Task.Factory.StartNew(() => Run(20), TaskCreationOptions.LongRunning);
        Assert.Equal(10, Run(10));
        Assert.Equal(20, await other);
    }
}
