/*
 * Checks where canvas rectangles land in window pixels, and that the camera uses the same
 * letterboxed area. A test opens a host with a window size, builds rectangles under a canvas,
 * calls Layout and compares each ScreenRect with a value worked out by hand. Canvas units are 1080
 * × 1920 with y going up, while window pixels have y going down, so vertical offsets change sign
 * on the way. The host must exist before Canvas.Create, which takes no host argument.
 */
using System.Numerics;

namespace Knotless.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// In window pixels: scaled sizes are rarely whole numbers.
    /// </summary>
    const float Tolerance = 0.01f;

    static void Near(float expected, float actual) => Assert.InRange(actual, expected - Tolerance, expected + Tolerance);

    static void Near(Rect expected, Rect actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Width, actual.Width);
        Near(expected.Height, actual.Height);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(400, 1000)]
    public void The_canvas_fits_the_window_and_anchors_follow_it(int width, int height)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = Canvas.Create();
        // The smaller ratio wins, so the whole canvas fits and the rest becomes bars. For 1920 ×
        // 1080 it is min(1.78, 0.5625) = 0.5625, which gives a viewport 607.5 wide and 1080 high,
        // starting at x = 656.25.
        float s = Math.Min(width / 1080f, height / 1920f);
        var viewport = new Rect((width - 1080 * s) / 2, (height - 1920 * s) / 2, 1080 * s, 1920 * s);
        Near(viewport, host.Screen.Viewport);

        var full = RectTransform.Create("full", canvas.Rect).Stretch();
        var corner = RectTransform.Create("corner", canvas.Rect)
            .Place(new Vector2(1f, 1f), new Vector2(-20f, -30f), new Vector2(200f, 100f), pivot: new Vector2(1f, 1f));
        var bottomCentre = RectTransform.Create("bottom", canvas.Rect)
            .Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 160f));
        canvas.Layout();

        Near(viewport, full.ScreenRect);
        // The pivot is the top right corner, 20 in and 30 down from the canvas corner. The left
        // edge is therefore 20 + 200 = 220 units from the right.
        Near(new Rect(viewport.XMax - 220 * s, viewport.Y + 30 * s, 200 * s, 100 * s), corner.ScreenRect);
        // No pivot was given, so the centre sits 150 above the bottom edge. Half the height of 160
        // puts the top at 150 + 80 = 230.
        Near(new Rect(viewport.Center.X - 300 * s, viewport.YMax - 230 * s, 600 * s, 160 * s), bottomCentre.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    [InlineData(540, 960)]
    public void A_rectangle_covering_the_window_reaches_over_the_bars_and_follows_a_resize_and_a_scaled_parent(int width, int height)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = Canvas.Create();
        var screen = RectTransform.Create("screen", canvas.Rect).Stretch();
        var dim = RectTransform.Create("dim", screen).CoverWindow();
        canvas.Layout();
        Near(new Rect(0, 0, width, height), dim.ScreenRect);
        // At 1280 × 720 the viewport is only 405 wide, so this point lies in the left bar, outside
        // the canvas. At 540 × 960 there are no bars and the rectangle simply fills the window.
        Assert.True(dim.ContainsScreenPoint(new Vector2(2f, 2f)));

        host.Screen.Width = height;
        host.Screen.Height = width;
        // The parent now shrinks its children to 0.6, and the covering rectangle has to make up
        // for that as well as for the new window.
        screen.Transform.LocalScale = new Vector3(0.6f);
        canvas.Layout();
        Near(new Rect(0, 0, height, width), dim.ScreenRect);
    }

    [Fact]
    public void Offsets_inset_a_stretched_rectangle_and_read_back()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var canvas = Canvas.Create();
        var panel = RectTransform.Create("panel", canvas.Rect).Stretch();
        panel.OffsetMin = new Vector2(10f, 20f);
        panel.OffsetMax = new Vector2(-30f, -40f);

        // The offsets are measured from the lower left and upper right corners: 1080 − 10 − 30 =
        // 1040 and 1920 − 20 − 40 = 1860.
        Assert.Equal(new Vector2(1040f, 1860f), panel.Size);
        Assert.Equal(new Vector2(10f, 20f), panel.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), panel.OffsetMax);
        // The top inset of 40 becomes y in window pixels; the 20 is at the bottom. No Layout call
        // is needed before this read.
        Near(new Rect(10f, 40f, 1040f, 1860f), panel.ScreenRect);
    }

    [Fact]
    public void Children_keep_their_anchoring_when_the_parent_is_resized_or_the_pivot_changes()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var canvas = Canvas.Create();
        var plate = RectTransform.Create("plate", canvas.Rect).Place(new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(90f, 60f), pivot: new Vector2(0f, 1f));
        var rightIcon = RectTransform.Create("icon", plate).Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(40f, 40f), pivot: new Vector2(1f, 0.5f));

        plate.SizeDelta = new Vector2(150f, 60f);
        canvas.Layout();
        // The plate's right edge is now at 150. The icon ends 10 before it, at 140, and starts at
        // 100; vertically it is centred in 60, so it starts at 30 − 20 = 10.
        Near(new Rect(100f, 10f, 40f, 40f), rightIcon.ScreenRect);

        // Moving the pivot keeps the anchored position: the rectangle moves around it.
        rightIcon.Pivot = new Vector2(0f, 0.5f);
        Near(new Rect(140f, 10f, 40f, 40f), rightIcon.ScreenRect);
        Assert.Equal(new Vector2(-10f, 0f), rightIcon.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_in_world_space_moves_the_anchored_position_and_scale_grows_around_the_pivot()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = Canvas.Create();
        var coin = RectTransform.Create("coin", canvas.Rect).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var target = RectTransform.Create("target", canvas.Rect).Place(new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(50f, 50f));

        coin.Transform.Position = target.Transform.Position;
        // The target is 100 in from the top left corner and the coin is anchored to the centre:
        // −540 + 100 = −440 and 960 − 100 = 860.
        Assert.Equal(new Vector2(-440f, 860f), coin.AnchoredPosition);
        canvas.Layout();
        // Layout must keep a position that was set through the transform and not put the coin back
        // at its old anchored place.
        Assert.Equal(new Vector2(-440f, 860f), coin.AnchoredPosition);

        coin.Transform.LocalScale = new Vector3(2f);
        // 100 units at half a pixel per unit, doubled, centred on the target's centre (50, 50).
        Near(new Rect(0f, 0f, 100f, 100f), coin.ScreenRect);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void The_camera_covers_the_viewport_so_picking_matches_the_letterboxed_view(int width, int height)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, -8f);
        var point = new Vector3(0.7f, 1.1f, 1.5f);

        var screen = cam.WorldToScreenPoint(point);
        Assert.True(host.Screen.Viewport.Contains(new Vector2(screen.X, screen.Y)));
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The nearest point to the target on the ray. The formula holds only for a direction of
        // length 1, so this also fails if the ray is not normalized.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(point, closest) < 1e-3f);

        var ahead = cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 5f);
        Near(host.Screen.Viewport.Center.X, ahead.X);
        Near(host.Screen.Viewport.Center.Y, ahead.Y);
    }

    [Fact]
    public void Anchored_position_tweens_move_one_axis()
    {
        using var host = new EngineHost();
        var canvas = Canvas.Create();
        var drawer = RectTransform.Create("drawer", canvas.Rect).Place(new Vector2(0.5f), new Vector2(10f, 20f), new Vector2(100f, 100f));

        drawer.AnchorPosXTo(-300f, 0.2f).SetEase(Ease.Linear);
        drawer.AnchorPosYTo(400f, 0.2f).SetDelay(0.2f);
        host.Seconds(0.25f);
        Assert.Equal(-300f, drawer.AnchoredPosition.X);
        // The y tween waited 0.2 s and has run for 0.05 of its 0.2 s. Its easing is not set here,
        // so only a value strictly on the way is checked. That x is exact shows that the two
        // tweens do not overwrite each other's axis.
        Assert.InRange(drawer.AnchoredPosition.Y, 20.5f, 399f);
        host.Seconds(0.25f);
        Assert.Equal(new Vector2(-300f, 400f), drawer.AnchoredPosition);
    }
}
