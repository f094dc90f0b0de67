using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class PopupAndSettingTests : IDisposable
{
    readonly GameWorld m_game = new(level: 8);

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// Opens the popup for a chosen skin, past the every-fifth-level rule of OfferSkinReward. The
    /// one frame afterwards lets the new popup run before a test looks at it.
    /// </summary>
    SkinReward Offer(int skinId)
    {
        m_game.UntilReady();
        var popup = UIManager.Instance!.ShowSkinReward()!;
        popup.Setup(skinId);
        m_game.Host.Frames(1);
        return popup;
    }

    [Fact]
    public void Declining_shows_after_2_s_resets_the_offer_and_starts_the_next_level_once_however_often_tapped()
    {
        var popup = Offer(3);
        Assert.Equal("Level 8 Passed!", popup.LevelText!.Text);
        Assert.NotNull(popup.Icon!.Picture);
        Assert.False(popup.BtnCancel!.ActiveSelf);
        m_game.Host.Seconds(2.1f);
        Assert.True(popup.BtnCancel.ActiveSelf);
        // Puts a pending offer in place, so the -1 expected below has to come from declining.
        GGame.Game.User.SkinRewardToPlayed.Value = 3;
        int loads = LoadsWhile(() =>
        {
            popup.OnClickCancel();
            popup.OnClickCancel();
            popup.Close();
        });
        Assert.Equal(-1, GGame.Game.User.SkinRewardToPlayed.Value);
        Assert.Null(m_game.Host.FindFirst<SkinReward>());
        Assert.Equal(1, loads);
    }

    /// <summary>How many levels are loaded from <paramref name="act"/> on, over the next 4 s: each load builds a new board.</summary>
    int LoadsWhile(Action act)
    {
        // The board in play goes in first, so the final count less one is the number of new
        // boards.
        var boards = new HashSet<object> { m_game.Board };
        act();
        for (int i = 0; i < 240; i++)
        {
            m_game.Host.Frames(1);
            // GameManager can be null while a level is being swapped; such frames add nothing.
            if (m_game.Play.GameManager?.collisionManager is { } board)
                boards.Add(board);
        }
        return boards.Count - 1;
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(999, false)]
    public void A_rewarded_take_grants_only_a_skin_the_catalogue_knows(int skinId, bool granted)
    {
        var popup = Offer(skinId);
        var user = GGame.Game.User;
        // Runs the sequence of a rewarded take directly, with no ad involved.
        popup.StartSequence(popup.DoUseDelay());
        m_game.Host.Seconds(0.3f);
        Assert.Null(m_game.Host.FindFirst<SkinReward>());
        Assert.Equal(granted, GGame.Game.SkinManager.UnlockedSkin.Value.Contains(skinId));
        Assert.Equal(granted ? skinId : 1, GGame.Game.SkinManager.CurrentSkinId.Value);
        Assert.Equal(granted ? user.LevelNum : 0, user.LastSkinRewardLevel.Value);
        Assert.Equal(-1, user.SkinRewardToPlayed.Value);
    }

    [Fact]
    public void A_take_without_a_reward_grants_nothing_and_goes_on_to_the_next_level()
    {
        var popup = Offer(5);
        int loads = LoadsWhile(() =>
        {
            popup.OnClickUse();
            popup.OnClickUse();
        });
        Assert.Equal(1, loads);
        Assert.Null(m_game.Host.FindFirst<SkinReward>());
        Assert.DoesNotContain(5, GGame.Game.SkinManager.UnlockedSkin.Value);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void The_reward_is_offered_after_every_fifth_won_level(int passed, bool offered)
    {
        m_game.UntilReady();
        Assert.Equal(offered, UIManager.Instance!.OfferSkinReward(passed));
        var popup = m_game.Host.FindFirst<SkinReward>();
        Assert.Equal(offered, popup is not null);
        // With no popup the expected value falls back to -1, the mark for no pending offer.
        Assert.Equal(popup?.SkinId ?? -1, GGame.Game.User.SkinRewardToPlayed.Value);
        if (popup is not null)
            Assert.False(GGame.Game.SkinManager.GetSkinInfo(popup.SkinId)!.IsUnlock);
    }

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_and_closing_settings_restores_normal_speed()
    {
        UIManager.Instance!.ShowSettingScreen();
        m_game.Host.Frames(1);
        var screen = m_game.Host.FindFirst<SettingScreen>()!;
        Assert.Equal(1f, Audio.Volume);
        screen.OnClickSoundButton();
        Assert.Equal(0f, Audio.Volume);
        Assert.False(GGame.Game.User.SoundEnable.Value);
        Assert.Equal("Off", screen.SoundAnim!.CurrentState);
        screen.OnClickSoundButton();
        Assert.Equal(1f, Audio.Volume);
        Assert.True(GGame.Game.User.SoundEnable.Value);
        bool vibrate = GGame.Game.User.VibratorEnable.Value;
        screen.OnClickVibratorButton();
        Assert.Equal(!vibrate, GGame.Game.User.VibratorEnable.Value);
        // Stops time by hand, so the 1 checked after closing can only come from the screen.
        Time.TimeScale = 0f;
        screen.OnClickClose();
        m_game.Host.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
    }
}
