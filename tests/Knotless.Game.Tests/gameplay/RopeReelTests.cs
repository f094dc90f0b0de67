using System.Numerics;

namespace Knotless.Game.Tests;

/// <summary>
/// The hanger pays rope out and takes it in while an end is carried, so a moved rope lies with the
/// same slack under any peg, the slack the levels store their ropes with; it draws a held-back rope taut. Level 1: the yellow rope (rank 0) on peg 3 crosses the green one
/// (rank 1) on peg 2; these moves leave both ropes crossed, so neither completes and retracts.
/// </summary>
public sealed class RopeReelTests : IDisposable
{
    readonly GameWorld m_game = new(1);

    public RopeReelTests() => m_game.UntilReady();

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void Each_rope_starts_as_long_as_its_level_stores_it_with_the_reels_slack_under_its_peg()
    {
        foreach (var rope in m_game.Board.Ropes)
        {
            var stored = m_game.Play.Level!.firstRopeDatas[(int)rope.Handle!.ropeId]!.RopeSolverData.Positions;
            var body = rope.mQivRope!.Body!;
            float straight = Vector3.Distance(rope.TopHandlePos, rope.Handles[1].Position);

            Assert.Equal(stored.Length, body.ParticleCount);
            Assert.True(stored.Length < BoardLayout.RopeParticleCount, $"{rope.Handle.ropeId} is as long as the template");
            Assert.InRange(body.RestLength - straight, RopeReel.DefaultSlack, RopeReel.DefaultSlack + RopeTemplates.Spacing);
        }
    }

    [Theory]
    [InlineData(3, 4, false)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 1, true)]
    public void A_moved_rope_lies_with_the_reels_slack_and_the_rope_left_at_rest_keeps_its_length(int from, int to, bool drag)
    {
        var moved = m_game.Board.places[from].handle!.Rope!;
        var still = m_game.Board.Ropes.Single(r => r != moved);
        float stillLength = still.mQivRope!.Body!.RestLength;

        if (drag)
        {
            Drag(from, to);
            m_game.UntilStill();
        }
        else
            m_game.Move(from, to);
        m_game.Host.Seconds(1f);

        Assert.Same(moved.Handle, m_game.Board.places[to].handle);
        Assert.False(moved.IsRopeComplete);
        float straight = Vector3.Distance(moved.TopHandlePos, moved.Handles[1].Position);
        Assert.Equal(straight + RopeReel.DefaultSlack, moved.mQivRope!.Body!.RestLength, 2);
        Assert.Equal(stillLength, still.mQivRope!.Body!.RestLength, 4);
    }

    [Fact]
    public void A_held_back_rope_is_drawn_taut_at_rest_and_given_its_slack_back_when_it_is_no_longer_held()
    {
        var rope = m_game.Board.places[3].handle!.Rope!;
        var reel = rope.GetComponent<RopeReel>()!;
        var body = rope.mQivRope!.Body!;
        float straight = Vector3.Distance(rope.TopHandlePos, rope.Handles[1].Position);

        reel.HeldBack = true;
        m_game.Host.Seconds(1f);
        Assert.Equal(straight + RopeReel.TautSlack, body.RestLength, 2);
        Assert.False(rope.IsRopeComplete);

        reel.HeldBack = false;
        m_game.Host.Seconds(1f);
        Assert.Equal(straight + RopeReel.DefaultSlack, body.RestLength, 2);
    }

    /// <summary>Press on the peg, slide along the row a few pixels a frame, release over the target.</summary>
    void Drag(int from, int to)
    {
        var at = m_game.PegOnScreen(from);
        var goal = m_game.PegOnScreen(to);
        m_game.Host.Pointer.Down(at);
        m_game.Host.Frames(10);
        while (at != goal)
        {
            at = Vector2.Distance(at, goal) <= 8f ? goal : at + Vector2.Normalize(goal - at) * 8f;
            m_game.Host.Pointer.Move(at);
            m_game.Host.Frames(1);
        }
        m_game.Host.Frames(10);
        m_game.Host.Pointer.Up(at);
        m_game.Host.Frames(1);
    }
}
