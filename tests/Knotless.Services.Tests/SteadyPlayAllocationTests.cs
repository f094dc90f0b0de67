using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services.Tests;

/// <summary>The game's frames with the desktop's stand-ins, once the board is steady: nothing for the collector.</summary>
public sealed class SteadyPlayAllocationTests
{
    const int WarmUpFrames = 300;
    const int MeasuredFrames = 600;

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void Frames_at_rest_and_while_an_end_is_carried_allocate_nothing(int level)
    {
        using var game = new HeadlessGame(startLevel: level, services: host => DesktopServices.Install(host));
        game.UntilInPlay();
        var host = game.Host;
        host.Frames(WarmUpFrames);
        // The delegate is created before AllocatedOver takes its first reading, so it does not
        // count.
        Assert.Equal(0, AllocatedOver(() => host.Frame(EngineHost.DefaultFrameTime)));

        var sweep = new EndSweep(game);
        for (int i = 0; i < WarmUpFrames; i++)
            sweep.Frame();
        // Proves that an end is still held; otherwise the next measurement could pass on a board
        // at rest.
        Assert.NotNull(game.Play.CurrentRopeHandle);
        Assert.Equal(0, AllocatedOver(sweep.Frame));
    }

    [Fact]
    public void Frames_with_the_focus_ring_on_a_button_allocate_nothing()
    {
        using var game = new HeadlessGame(startLevel: 1, services: host => DesktopServices.Install(host));
        game.UntilInPlay();
        var host = game.Host;
        host.Keys.Press(Key.Tab);
        // One frame runs with Tab down, so the game can see the press before the release.
        host.Frames(1);
        host.Keys.Release(Key.Tab);
        host.Frames(WarmUpFrames);

        Assert.Equal(0, AllocatedOver(() => host.Frame(EngineHost.DefaultFrameTime)));
    }

    static long AllocatedOver(Action frame)
    {
        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it, and work on other threads goes unmeasured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
            frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
