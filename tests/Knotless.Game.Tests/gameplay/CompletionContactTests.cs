namespace Knotless.Game.Tests;

public sealed class CompletionContactTests
{
    /// <summary>
    /// One move uncrosses both ropes, but the moved rope's slack comes to lie against the other one
    /// near its peg: the two free ropes touch only each other, and must still complete together.
    /// </summary>
    [Theory]
    [InlineData(Gesture.Tap)]
    [InlineData(Gesture.Drag)]
    public void Free_ropes_that_lie_against_each_other_complete_together(Gesture gesture)
    {
        var level = LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "gameplay", "Fixtures", "free_ropes_side_by_side.level"));
        using var game = new HeadlessGame(everyLevel: level);

        var outcome = Assert.Single(game.PlayLevels(1, gesture, secondsPerLevel: 20f));

        Assert.True(outcome.Won, outcome.ToString());
        Assert.Null(outcome.Fault);
        Assert.Equal(1, outcome.MovesUsed);
    }
}
