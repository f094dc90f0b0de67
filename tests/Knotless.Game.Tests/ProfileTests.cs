/*
 * Checks the player's profile in GGame.Game.User: its defaults, how it loads from Prefs and what
 * survives a restart. Each test has its own TestWorld with a fresh data folder, so no saved value
 * leaks in. A test that needs a stored value writes it before it first reads User.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class ProfileTests : IDisposable
{
    readonly TestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void A_fresh_profile_starts_at_level_1_with_no_coins_and_both_switches_on()
    {
        var user = GGame.Game.User;
        Assert.Equal(0, user.Coins.Value);
        Assert.Equal(1, user.LevelNum);
        Assert.True(user.VibratorEnable.Value);
        Assert.True(user.SoundEnable.Value);
        Assert.Equal(-1, user.SkinRewardToPlayed.Value);
        Assert.Equal(100, user.ChestSkinPassed.Value);
        Assert.Equal("", user.Name.Value);
        // Loading a fresh profile is enough to create the 17 keys, so adding or removing a stored
        // value changes this count.
        Assert.Equal(17, m_world.Host.Prefs.Keys.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(73)]
    public void The_stored_level_number_is_loaded_as_it_is(int stored)
    {
        Prefs.SetInt("LevelNum", stored);
        Assert.Equal(stored, GGame.Game.User.LevelNum);
    }

    [Fact]
    public void The_level_number_and_the_profile_survive_a_restart_but_the_play_count_of_the_run_does_not()
    {
        var user = GGame.Game.User;
        user.LevelNum++;
        user.Coins.Value += 25;
        user.SoundEnable.Value = false;
        user.CurrentPlayCount = 3;
        m_world.Host.Frames(1);
        // Ends the first run so that a second host can open the same folder. TestWorld disposes
        // this host again at the end, so EngineHost.Dispose must bear a second call.
        m_world.Host.Dispose();

        using var restarted = new EngineHost(new EngineHostOptions { DataFolder = m_world.DataFolder });
        var again = GGame.Game.User;
        Assert.NotSame(user, again);
        Assert.Equal(2, again.LevelNum);
        Assert.Equal(25, again.Coins.Value);
        Assert.False(again.SoundEnable.Value);
        Assert.Equal(0, again.CurrentPlayCount);
    }

    [Fact]
    public void Assigning_the_level_number_it_already_has_still_writes_the_store()
    {
        var user = GGame.Game.User;
        // Makes the store differ from the loaded profile, which still holds 1. A setter that
        // skipped equal values would leave the 9 in place.
        Prefs.SetInt("LevelNum", 9);
        user.LevelNum = 1;
        Assert.Equal(1, Prefs.GetInt("LevelNum"));
    }
}
