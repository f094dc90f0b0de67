/*
 * Plays the game in its real window and judges it by the colours of captured pixels. Places are
 * written in canvas units; Window turns them into pixels for clicks and for At, whose samples go
 * to small colour predicates. Open and Screenshot pass the same seed, so a capture can be compared
 * with a picture from a separate run. Where a test needs peg or number positions, a HeadlessGame
 * of the same size supplies them first. Each run gets its own folder under the temporary one, so
 * no saved game carries over.
 */
using System.Globalization;
using System.Numerics;
using Knotless.Engine;
using Knotless.Game;
using Microsoft.Data.Sqlite;

namespace Knotless.Desktop.Tests;

/// <summary>
/// The game through the player's eyes: the real X window driven with real X input (quick clicks,
/// held keys) and captured as it is on screen, at several sizes, and compared with what the program's
/// own --screenshot of the same scene shows.
/// </summary>
[Collection("display")]
public sealed class PlayerWindowTests(DisplayFixture display) : IDisposable
{
    // Places on the 1080 x 1920 canvas, from its top left corner.
    static readonly Vector2 ShopButton = new(100f, 270f);
    /// <summary>
    /// Sampled for its colour, while clicks go to ShopButton, 50 canvas units to the left in the
    /// same row.
    /// </summary>
    static readonly Vector2 ShopButtonFace = new(150f, 270f);
    static readonly Vector2 ShopCardMargin = new(90f, 900f);
    static readonly Vector2 ShopClose = new(930f, 210f);
    static readonly Vector2 SuccessCardMargin = new(150f, 900f);
    static readonly Vector2 NextButton = new(540f, 1068f);
    static readonly Vector2 PegRow = new(540f, 1320f);
    static readonly Vector2 Banner = new(1000f, 1880f);

    const string LevelSeven = """{ "version": 1, "ints": { "LevelNum": 7 }, "floats": {}, "strings": {} }""";

    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-player-window").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>A fresh data folder, with <paramref name="savedGame"/> when given.</summary>
    string Data(string name, string? savedGame = null)
    {
        string folder = Path.Combine(m_folder, name);
        Directory.CreateDirectory(folder);
        if (savedGame is not null)
            File.WriteAllText(Path.Combine(folder, "prefs.json"), savedGame);
        return folder;
    }

    PlayerWindow Open(string data, params string[] args) => new(display.Require(), data, ["--seed", "3", .. args]);

    /// <summary>The program's own picture of a run with the same seed and scripted clicks at canvas places.</summary>
    PngPicture Screenshot(string data, string[] args, Vector2 windowSize, params Vector2[] clicks)
    {
        string shot = Path.Combine(data, "screenshot.png");
        // The frame count makes the program end by itself, so the picture can be read once the run
        // returns.
        var all = new List<string> { "--data-dir", data, "--seed", "3", "--frames", "240", "--screenshot", shot };
        all.AddRange(args);
        foreach (var click in clicks)
            all.AddRange(["--click", Point(Window(windowSize, click))]);
        var run = ProgramRun.Start(display.Require(), [.. all]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return PngPicture.Read(shot);
    }

    /// <summary>Where a canvas place is in a window of <paramref name="size"/>.</summary>
    static Vector2 Window(Vector2 size, Vector2 canvas)
    {
        var screen = new ScreenInfo { Width = (int)size.X, Height = (int)size.Y };
        var viewport = screen.Viewport;
        // The viewport's corner is already in window pixels, so it is added after scaling. With a
        // corner at 0,0 and a scale of 0.5, the place 100,270 lands on pixel 50,135.
        return new Vector2(viewport.X, viewport.Y) + canvas * screen.UiScale;
    }

    static Vector2 SizeOf(PngPicture picture) => new(picture.Width, picture.Height);

    /// <summary>
    /// Takes the size from the picture itself, so it also works full screen, where the test does
    /// not know the size beforehand.
    /// </summary>
    static (int R, int G, int B) At(PngPicture picture, Vector2 canvas)
    {
        var at = Window(SizeOf(picture), canvas);
        return picture[(int)at.X, (int)at.Y];
    }

    static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:F0},{p.Y:F0}");

    /// <summary>
    /// Blue has a higher floor than red and green: 230,230,230 passes as a button face but not as a
    /// card.
    /// </summary>
    static bool IsCard((int R, int G, int B) c) => c.R > 225 && c.G > 225 && c.B > 235;

    static bool IsButtonFace((int R, int G, int B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    static bool IsBannerStrip((int R, int G, int B) c) => c.R > 215 && c.G > 215 && c.B > 205;

    /// <summary>
    /// Asks for a warm tint and not just a light colour: 210,180,190 passes, but 210,210,200 fails
    /// because red leads blue by only 10.
    /// </summary>
    static bool IsSlab((int R, int G, int B) c) => c.R > 200 && c.R > c.B + 15;

    static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;

    static void LooksLikeItsScreenshot(PngPicture window, PngPicture screenshot)
    {
        // At 540x960 there are 33 x 60 = 1980 whole 16-pixel blocks, so up to 59 may differ before
        // the test fails.
        double share = PictureComparison.DifferingShare(window, screenshot);
        Assert.True(share < 0.03, $"{share:P1} of the window differs from the program's screenshot of the same scene");
    }

    [Theory]
    [InlineData("540x960")]
    [InlineData("675x1200")]
    [InlineData("fullscreen")]
    public void The_shop_opened_and_closed_by_quick_clicks_leaves_the_window_as_the_programs_screenshot_shows_it(string size)
    {
        string[] window = size == "fullscreen" ? ["--fullscreen"] : ["--window", size];
        PngPicture closed;
        using (var player = Open(Data("shop"), window))
        {
            var board = player.Capture();
            var shown = SizeOf(board);
            Assert.True(IsButtonFace(At(board, ShopButtonFace)), $"the shop button's face is {At(board, ShopButtonFace)}");
            player.Click(Window(shown, ShopButton));
            // Polls because the click returns before the shop is drawn; the lower right corner is
            // then checked in that same capture.
            var shop = player.WaitFor("the shop's card", p => IsCard(At(p, ShopCardMargin)));
            Assert.True(IsCard(At(shop, new Vector2(1000f, 1650f))), $"the shop card's lower right corner is {At(shop, new Vector2(1000f, 1650f))}");
            player.Click(Window(shown, ShopClose));
            // The banner comes back after the shop, as it is in the screenshot's run.
            closed = player.WaitFor("the board and its banner without the shop", p => !IsCard(At(p, ShopCardMargin)) && IsBannerStrip(At(p, Banner)));
            player.Quit();
        }
        Assert.True(IsButtonFace(At(closed, ShopButtonFace)), $"after the shop, the shop button's face is {At(closed, ShopButtonFace)}");
        // The second run repeats both clicks in a fresh folder, scaled to the size the window
        // really had.
        LooksLikeItsScreenshot(closed, Screenshot(Data("shop-shot"), window, SizeOf(closed), ShopButton, ShopClose));
    }

    [Fact]
    public void Quick_clicks_on_two_pegs_win_the_first_level_and_a_quick_click_on_Next_starts_the_second()
    {
        Vector2 from, to;
        using (var game = new HeadlessGame(1))
        {
            // Peg positions are read only once the level is in play, and hold for the window
            // because it is opened at the headless game's size.
            game.UntilInPlay();
            var pegs = game.Play.GameManager!.collisionManager!.places;
            from = AutoPlayer.PegOnScreen(game.Play, pegs[3]);
            to = AutoPlayer.PegOnScreen(game.Play, pegs[0]);
        }
        string data = Data("next");
        using (var player = Open(data, "--window", $"{HeadlessGame.ScreenWidth}x{HeadlessGame.ScreenHeight}"))
        {
            player.Click(from);
            // The lifted end takes a tenth of a second to rise; a tap meanwhile is not taken.
            Thread.Sleep(500);
            player.Click(to);
            player.WaitFor("the success card", p => IsCard(At(p, SuccessCardMargin)));
            // The card rises into place before its button takes a click.
            Thread.Sleep(1000);
            player.Click(Window(new Vector2(HeadlessGame.ScreenWidth, HeadlessGame.ScreenHeight), NextButton));
            player.WaitFor("the next level's board", p => !IsCard(At(p, SuccessCardMargin)));
            player.Quit();
        }
        // Read after Quit, when the program has ended. Read-only mode does not create a missing
        // database, so opening fails if the program wrote none.
        using var analytics = new SqliteConnection($"Data Source={Path.Combine(data, "analytics.db")};Mode=ReadOnly");
        analytics.Open();
        using var query = analytics.CreateCommand();
        query.CommandText = "SELECT count(*) FROM events WHERE event_id = 'start:game:level:2'";
        // SQLite returns the count as a 64-bit integer, hence 1L. Exactly one event is expected,
        // so a second level started twice fails as well.
        Assert.Equal(1L, (long)query.ExecuteScalar()!);
    }

    [Fact]
    public void A_peg_key_held_down_in_the_window_shows_every_pegs_number_until_it_is_let_go()
    {
        Engine.Rect[] numbers;
        using (var game = new HeadlessGame(1))
        {
            game.UntilInPlay();
            // Holds the key in the headless game only to learn where the numbers are drawn; the
            // real window is then measured in those rectangles.
            game.Host.Keys.Press(Key.Digit1);
            game.Host.Frames(1);
            numbers = [.. game.Host.FindFirst<PegNumbers>()!.Numbers.Select(n => n.Rect.ScreenRect)];
        }
        using var player = Open(Data("held"), "--window", $"{HeadlessGame.ScreenWidth}x{HeadlessGame.ScreenHeight}");
        // Pegs and board may have white pixels of their own, so counts are compared with this
        // capture and not with zero.
        var before = player.Capture();
        player.KeyDown("1");
        PngPicture held;
        try
        {
            held = player.WaitFor("the pegs' numbers", p => numbers.All(r => WhitePixels(p, r) >= WhitePixels(before, r) + 15));
            // Still there while the key stays down.
            Thread.Sleep(500);
            held = player.Capture();
        }
        finally
        {
            // Released in a finally block because the key is held on the X server, not in the
            // program; after a failed wait it would stay down for later tests on the same display.
            player.KeyUp("1");
        }
        Assert.All(numbers, r => Assert.True(WhitePixels(held, r) >= WhitePixels(before, r) + 15, $"no number at {r}"));
        // The margins differ so that the two states cannot overlap: with 10 white pixels before, a
        // number needs at least 25, and its absence at most 13.
        player.WaitFor("the pegs without numbers", p => numbers.All(r => WhitePixels(p, r) <= WhitePixels(before, r) + 3));
        player.Quit();
    }

    /// <summary>
    /// Counts a pixel when its darkest channel is at least 240, so bright but tinted colours are
    /// left out. The right and bottom edges are exclusive.
    /// </summary>
    static int WhitePixels(PngPicture picture, Engine.Rect area)
    {
        int count = 0;
        for (int y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (int x = (int)area.X; x < (int)area.XMax; x++)
            {
                var (r, g, b) = picture[x, y];
                count += Math.Min(r, Math.Min(g, b)) >= 240 ? 1 : 0;
            }
        }
        return count;
    }

    [Fact]
    public void In_a_landscape_window_the_board_runs_on_into_the_side_bars_and_the_dimming_and_a_video_cover_the_whole_window()
    {
        var size = new Vector2(1280f, 720f);
        string[] window = ["--window", "1280x720"];
        var viewport = new ScreenInfo { Width = 1280, Height = 720 }.Viewport;
        PngPicture board;
        using (var player = Open(Data("landscape", LevelSeven), window))
        {
            board = player.Capture();
            int row = (int)Window(size, PegRow).Y;
            // Samples 8 pixels outside the viewport on either side, at the height of the peg row,
            // where only a board drawn past the viewport can show.
            foreach (int x in new[] { (int)viewport.X - 8, (int)viewport.XMax + 8 })
                Assert.True(IsSlab(board[x, row]), $"beside the game, at {x},{row}, the window shows {board[x, row]}, not the board");
            Assert.False(IsSlab(board[2, row]), "the board reaches the window's edge");

            // Taken before the pause as the reference for the dimming; the corner lies in the side
            // bar, so it darkens only if the dimming reaches beyond the viewport.
            var corner = board[4, 4];
            player.Key("Escape");
            var paused = player.WaitFor("the paused card", p => IsCard(At(p, new Vector2(540f, 960f))));
            Assert.True(Brightness(paused[4, 4]) < Brightness(corner) - 60, $"the window's corner is {paused[4, 4]} behind the paused card, {corner} without it");
            player.Key("Escape");
            // Waits for the card to go so that the next key reaches the board and not the paused
            // game.
            player.WaitFor("the board again", p => !IsCard(At(p, new Vector2(540f, 960f))));

            // On level 7 a hint is paid for with a video.
            player.Key("h");
            // The points lie near the left and right edges, outside the viewport. A sum under 90
            // means less than 30 a channel on average.
            player.WaitFor("the video over the whole window", p => Brightness(p[4, 4]) < 90 && Brightness(p[1275, 360]) < 90);
            player.Quit();
        }
        // Uses the capture made before the pause and the video, since the screenshot run gets no
        // clicks or keys.
        LooksLikeItsScreenshot(board, Screenshot(Data("landscape-shot", LevelSeven), window, size));
    }
}
