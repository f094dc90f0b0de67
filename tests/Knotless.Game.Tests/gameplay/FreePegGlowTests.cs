namespace Knotless.Game.Tests;

public sealed class FreePegGlowTests
{
    [Fact]
    public void Free_pegs_glow_while_an_end_is_lifted_and_not_once_it_is_sent()
    {
        using var game = new GameWorld(1);
        game.UntilReady();
        bool[] Glowing() => [.. game.Board.places.Select(p => p.GetComponent<FreePegGlow>()!.Glow!.ActiveSelf)];

        Assert.Equal([false, false, false, false, false], Glowing());
        game.TapPeg(3);
        game.UntilLifted();
        // The lifted end's own peg and the other end's peg are not free to take it.
        Assert.Equal([true, true, false, false, true], Glowing());
        game.TapPeg(0);
        game.Host.Frames(1);
        Assert.Equal([false, false, false, false, false], Glowing());
    }
}
