/*
 * Drives the move rules from the player's side: the tests send pointer and key events to a running
 * level, let frames pass, and read back the ropes, the counters and the screens. Each test gets
 * its own GameWorld, made ready by the constructor. Most follow one pattern: lift an end, wait
 * until it is up, send it off, and wait for the board to be still before checking. The waits
 * matter, because counting a move, landing the end and judging the level happen at different
 * moments.
 */
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.Tests;

/// <summary>
/// Moves on level 1 through pointer events at the pegs' screen positions: the yellow rope (rank 0)
/// starts on peg 3 and crosses the green one (rank 1) on peg 2; pegs 0, 1 and 4 are free; the
/// limit is 3 moves.
/// </summary>
public sealed class MoveTests : IDisposable
{
    readonly GameWorld m_game = new(1);

    public MoveTests() => m_game.UntilReady();

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// Looks on peg 3 first and falls back on rank 0's handle once that peg is empty. This holds as
    /// long as no other rope's end is set on peg 3.
    /// </summary>
    handle Yellow => m_game.Board.places[3].handle ?? m_game.Board.Ropes[0].Handle!;

    string MovesShown => UIManager.Instance!.GameScreen!.MoveNumText!.Text;

    [Fact]
    public void A_tap_lifts_the_end_in_a_tenth_of_a_second_and_a_tap_on_its_own_peg_puts_it_back_uncounted()
    {
        var yellow = Yellow;
        float rest = yellow.Transform.Position.Y;
        m_game.TapPeg(3);
        // The wait is a little longer than the tenth of a second the lift may take.
        m_game.Host.Seconds(0.12f);
        Assert.True(yellow.IsUp);
        Assert.Equal(BoardLayout.LiftHeight, yellow.Transform.Position.Y, 3);

        m_game.TapPeg(3);
        m_game.UntilStill();
        Assert.Equal(0, m_game.Play.MovedCount);
        Assert.False(yellow.NeedGoBack);
        Assert.Equal(rest, yellow.Transform.Position.Y, 3);
        Assert.Same(yellow, m_game.Board.places[3].handle);
        Assert.Equal("3", MovesShown);
    }

    [Fact]
    public void Quick_taps_whose_press_and_release_come_in_one_frame_lift_an_end_and_set_it_down_on_a_free_peg()
    {
        var yellow = Yellow;
        foreach (int peg in new[] { 3, 4 })
        {
            // Unlike TapPeg, no frame runs between press and release, so the game sees both in the
            // same frame.
            m_game.Host.Pointer.Down(m_game.PegOnScreen(peg));
            m_game.Host.Pointer.Up(m_game.PegOnScreen(peg));
            m_game.Host.Frames(1);
            // The second tap must find the end at rest in the air, so the lift is waited out
            // first.
            m_game.Until(() => !yellow.IsMoving, 1f);
        }
        m_game.UntilStill();
        Assert.Same(m_game.Board.places[4], yellow.Place);
        Assert.Equal(1, m_game.Play.MovedCount);
    }

    [Fact]
    public void A_to_B_and_back_to_A_counts_two_and_the_moves_left_show_once_the_end_has_landed()
    {
        m_game.TapPeg(3);
        m_game.Until(() => Yellow.IsUp, 1f);
        m_game.TapPeg(4);
        // The move is counted at the tap, but the number on screen still reads 3 until the end
        // lands and then drops to 2.
        Assert.Equal(1, m_game.Play.MovedCount);
        Assert.Equal("3", MovesShown);
        m_game.UntilStill();
        Assert.Equal("2", MovesShown);

        m_game.Move(4, 3);
        Assert.Equal(2, m_game.Play.MovedCount);
        Assert.Equal("1", MovesShown);
    }

    [Fact]
    public void With_an_end_hovering_a_tap_on_another_ends_peg_moves_nothing_there_and_the_end_goes_home_uncounted()
    {
        var yellow = Yellow;
        m_game.TapPeg(3);
        m_game.Until(() => yellow.IsUp, 1f);
        // The press starts a drag of the hovering end towards the pressed peg, which its release ends.
        m_game.TapPeg(2);
        m_game.UntilStill();
        Assert.Equal(0, m_game.Play.MovedCount);
        Assert.Same(yellow, m_game.Board.places[3].handle);
        Assert.NotSame(yellow, m_game.Board.places[2].handle);
    }

    [Theory]
    [InlineData(2, 3)] // over the green rope's peg: home, uncounted
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void A_drag_released_near_a_peg_lands_there_when_it_is_free_and_goes_home_uncounted_when_not(int over, int lands)
    {
        var yellow = Yellow;
        var from = m_game.PegOnScreen(3);
        m_game.Host.Pointer.Down(from);
        // The end gets time to rise before the pointer starts to travel.
        m_game.Host.Seconds(0.15f);
        var to = AutoPlayer.PegOnScreen(m_game.Play, m_game.Board.places[over]);
        // The goal keeps the starting height on screen, so only the horizontal travel picks the
        // peg.
        var goal = new Vector2(to.X, from.Y);
        // The pointer goes there in forty steps, one a frame, as a hand would, instead of jumping.
        for (int i = 1; i <= 40; i++)
        {
            m_game.Host.Pointer.Move(Vector2.Lerp(from, goal, i / 40f));
            m_game.Host.Frames(1);
        }
        // The carried end may trail the pointer, so it gets half a second to arrive before the
        // release.
        m_game.Host.Seconds(0.5f);
        m_game.Host.Pointer.Up(goal);
        m_game.UntilStill();
        Assert.Same(m_game.Board.places[lands], yellow.Place);
        Assert.Equal(lands == 3 ? 0 : 1, m_game.Play.MovedCount);
    }

    [Fact]
    public void A_drag_never_takes_an_end_past_the_row()
    {
        var yellow = Yellow;
        m_game.Host.Pointer.Down(m_game.PegOnScreen(3));
        m_game.Host.Seconds(0.15f);
        // Three screen widths is far beyond the last peg, so the row's limit must stop the end and
        // not the pointer.
        m_game.Host.Pointer.Move(new Vector2(m_game.Host.Screen.Width * 3f, m_game.PegOnScreen(3).Y));
        m_game.Host.Seconds(1f);
        Assert.True(yellow.Transform.Position.Z <= m_game.Play.MaxMoveZ + 1e-4f);
        Assert.True(yellow.NeedGoBack);
    }

    [Fact]
    public void After_the_last_allowed_move_presses_are_ignored_and_the_tangled_level_fails()
    {
        m_game.Move(3, 4);
        m_game.Move(4, 3);
        // The third move is made by hand instead of through Move, so that CanMove can be read
        // before the end has landed.
        m_game.TapPeg(3);
        m_game.Until(() => Yellow.IsUp, 1f);
        m_game.TapPeg(4);
        Assert.False(m_game.Play.CanMove);
        m_game.UntilStill();
        Assert.Equal("0", MovesShown);
        // The end now stands on peg 4, so this tap would lift it if moves were left.
        m_game.TapPeg(4);
        m_game.Host.Frames(3);
        Assert.Null(m_game.Play.CurrentRopeHandle);
        m_game.Until(() => m_game.Play.GameState == GameState.Result, 1.5f);
        Assert.Equal(1, GGame.Game.User.LevelFailNew.Value);
        // A failure is counted, but the player stays on level 1.
        Assert.Equal(1, GGame.Game.User.LevelNum);
    }

    [Fact]
    public void Uncrossing_both_ropes_completes_them_in_one_pass_a_combo_of_two_and_wins_the_level()
    {
        m_game.Move(3, 0);
        m_game.Until(() => m_game.Board.Ropes.All(r => r.IsRopeComplete), 2f);
        // The combo word needs a moment after the completion to appear.
        m_game.Host.Seconds(0.35f);
        Assert.Equal(2, m_game.Play.RewardCount);
        var word = UIManager.Instance!.Top!.GetComponentInChildren<PerfectWord>();
        Assert.Equal("DOUBLE X2", word!.Text!.Text);
        Assert.Equal(GameState.Result, m_game.Play.GameState);
        // The level number has already moved on by the time the result state is seen; no button
        // has been clicked.
        Assert.Equal(2, GGame.Game.User.LevelNum);
        // The retracted ropes end with their fixed ends hidden, well within a second.
        m_game.Host.Seconds(1f);
        Assert.All(m_game.Board.Ropes, r => Assert.True(r.GetComponent<ropeResizeController>()!.IsComplete));
    }

    [Fact]
    public void Presses_while_loading_and_in_the_result_are_ignored_and_restart_reloads_the_level()
    {
        m_game.Move(3, 4);
        m_game.Host.Keys.Press(Key.R);
        m_game.Host.Frames(1);
        Assert.False(m_game.Play.IsStageReady);
        Assert.Equal(1, m_game.Play.ResetCount);
        // The level is still loading here, so the tap must not pick up an end.
        m_game.TapPeg(3);
        Assert.Null(m_game.Play.CurrentRopeHandle);
        m_game.UntilReady();
        Assert.Equal(0, m_game.Play.MovedCount);
        // The reload puts the yellow end back on peg 3, although it had been moved to peg 4.
        Assert.Equal(3, Yellow.Place!.PosIndex);

        m_game.Move(3, 0);
        m_game.Until(() => m_game.Play.GameState == GameState.Result, 2f);
        m_game.TapPeg(2);
        // The win cleared the restart count; a restart during the celebration is refused.
        UIManager.Instance!.GameScreen!.OnClickReset();
        Assert.Null(m_game.Play.CurrentRopeHandle);
        Assert.Equal(0, m_game.Play.ResetCount);
        Assert.Equal(GameState.Result, m_game.Play.GameState);
        Assert.Equal(2, GGame.Game.User.LevelNum);
    }

    [Fact]
    public void The_pause_screen_stops_time_while_it_exists_and_a_state_change_that_removes_it_restores_time()
    {
        m_game.Host.Keys.Press(Key.Escape);
        m_game.Host.Frames(2);
        Assert.NotNull(PausedScreen.Instance);
        Assert.Equal(0f, Time.TimeScale);
        m_game.TapPeg(3);
        Assert.Null(m_game.Play.CurrentRopeHandle);

        // Restarting instead of resuming removes the pause screen by another route, and the time
        // scale must still return to 1.
        m_game.Play.Restart();
        m_game.Host.Frames(1);
        Assert.Null(PausedScreen.Instance);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_moves_pulse_ends_at_scale_one_even_when_two_changes_come_within_a_tenth_of_a_second()
    {
        var screen = UIManager.Instance!.GameScreen!;
        screen.SetMoveNum(2);
        m_game.Host.Seconds(0.05f);
        // The second change arrives while the first pulse is still running. A pulse that took the
        // current scale as its resting size would end above 1.
        screen.SetMoveNum(1);
        m_game.Host.Seconds(0.05f);
        Assert.True(screen.MoveNumText!.Transform.LocalScale.X > 1f);
        m_game.Host.Seconds(0.3f);
        Assert.Equal(Vector3.One, screen.MoveNumText.Transform.LocalScale);
        Assert.Equal("1", screen.MoveNumText.Text);
    }

    /// <summary>
    /// The two offsets lie just either side of 0.05 along the row, which avoids testing the limit
    /// itself with a rounded float.
    /// </summary>
    [Theory]
    [InlineData(0.049f, false)]
    [InlineData(0.051f, true)]
    public void An_end_counts_as_dragged_away_only_beyond_five_hundredths_from_its_lift_point(float offset, bool away)
    {
        var yellow = Yellow;
        m_game.TapPeg(3);
        m_game.Until(() => yellow.IsUp, 1f);
        yellow.MoveHandle(yellow.Place!.UpPos + new Vector3(0f, 0f, offset));
        Assert.Equal(away, yellow.NeedGoBack);
    }

    [Fact]
    public void A_rope_held_back_only_by_a_contact_completes_at_the_first_check_after_the_contact_ends()
    {
        // For half a second after the freeing move lands, both ropes lie on a rope still in the air.
        var ropes = m_game.Board.Ropes;
        // This rope belongs to no peg and is only there to be named in the contacts.
        var carried = new SceneObject("carried").AddComponent<Rope>();
        int heldSteps = 25;
        var solver = m_game.Board.GetComponent<Knotless.Ropes.RopeSolverComponent>()!;
        solver.ListenForContacts(m_game.Board, (_, _) =>
        {
            if (heldSteps <= 0)
                return;
            // The countdown starts only when the move is counted and nothing is carried, so the
            // hold is measured from the landing.
            if (m_game.Play.MovedCount > 0 && m_game.Play.CurrentRopeHandle is null)
                heldSteps--;
            // The step that brings the count to zero still adds the contact; the next one returns
            // early, and from then on nothing holds the ropes.
            ropes[0].CollisionRopes.Add(carried);
            ropes[1].CollisionRopes.Add(carried);
        });
        m_game.Move(3, 0);
        // The board is still and the ropes are uncrossed, so only the added contact can be keeping
        // them from completing.
        Assert.False(ropes[0].IsRopeComplete);
        m_game.Until(() => heldSteps <= 0, 2f);
        float released = Time.Now;
        m_game.Until(() => ropes.All(r => r.IsRopeComplete), 1f);
        // The longest allowed delay is one check interval, with two physics steps of slack for
        // when the contact ends and is noticed.
        Assert.True(Time.Now - released <= GamePlay.CheckInterval + 2 * GameTime.FixedDeltaTime, $"{Time.Now - released} s after the contact ended");
    }

    [Fact]
    public void A_peg_key_taps_its_peg_and_while_held_every_peg_shows_its_number_under_it()
    {
        var numbers = UIManager.Instance!.GameScreen!.GetComponent<PegNumbers>()!;
        // Keys count from 1 and pegs from 0, so Digit4 stands for peg 3.
        m_game.Host.Keys.Press(Key.Digit4);
        m_game.Host.Frames(1);
        Assert.True(Yellow.IsMovingUp || Yellow.IsUp);
        Assert.All(numbers.Numbers, n => Assert.True(n.Object.ActiveSelf));
        // The number sits under its peg on screen.
        var peg = m_game.PegOnScreen(3);
        var label = numbers.Numbers[3].Rect.ScreenRect.Center;
        Assert.InRange(label.X, peg.X - 20f, peg.X + 20f);
        // Screen Y grows downwards, so a larger value means the label is below the peg.
        Assert.True(label.Y > peg.Y);

        m_game.Host.Keys.Release(Key.Digit4);
        m_game.Host.Frames(1);
        Assert.All(numbers.Numbers, n => Assert.False(n.Object.ActiveSelf));
    }
}
