/*
 * Opens a simulated ad over a running headless game and drives it from the keyboard: Tab and Enter
 * must leave the screen behind untouched, and reach the close button once it shows.
 */
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services.Tests;

public sealed class AdFocusTests
{
    [Fact]
    public void Over_an_ad_the_keys_reach_only_its_close_button_once_it_shows()
    {
        using var game = new HeadlessGame(startLevel: 1, services: host => DesktopServices.Install(host));
        game.UntilInPlay();
        var host = game.Host;
        var focus = UIManager.Instance!.GetComponent<KeyboardFocus>()!;
        // Press and release each get a frame of their own, so the game sees the key go down before
        // it comes up.
        void Tap(Key key)
        {
            host.Keys.Press(key);
            host.Frames(1);
            host.Keys.Release(key);
            host.Frames(1);
        }
        Tap(Key.Tab);
        var behind = focus.Focused!;
        bool? watched = null;
        var ad = SimulatedAdOverlay.Open("IronSource", rewarded: false, new AdsSettings { PlaySeconds = 5, CloseAfterSeconds = 1, AutoCloseSeconds = 0 }, () => { }, w => watched = w);
        host.Frames(1);

        Tap(Key.Tab);
        Tap(Key.Enter);
        Assert.Same(behind, focus.Focused);
        Assert.All(focus.Ring, side => Assert.False(side.Object.ActiveSelf));
        Assert.Null(host.FindFirst<SettingScreen>());
        Assert.Null(PausedScreen.Instance);

        // 1.5 seconds is past CloseAfterSeconds (1) but short of PlaySeconds (5), so the button
        // shows and closing answers false.
        host.Seconds(1.5f);
        Tap(Key.Tab);
        Assert.Same(ad.CloseButton, focus.Focused);
        Tap(Key.Enter);
        Assert.False(watched);
        Assert.True(ad.IsDestroyed);
    }
}
