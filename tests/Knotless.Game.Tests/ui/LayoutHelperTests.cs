using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class LayoutHelperTests : IDisposable
{
    readonly TestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Builds a bar along the top edge from the left side to anchorMaxX, so 1 spans the full width
    /// and 0.5 half of it. The layout component comes last, when the anchors and offset are already
    /// in place.
    /// </summary>
    RectTransform Bar(float anchorMaxX)
    {
        var canvas = Canvas.Create();
        var bar = RectTransform.Create("Bar", canvas.Rect);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(anchorMaxX, 1f);
        bar.OffsetMax = Vector2.Zero;
        bar.AddComponent<UIRectLayout>();
        return bar;
    }

    /// <summary>
    /// A screen of 1125 by 2436 is about 2.17 times as high as wide and counts as notched; 1080 by
    /// 1920, at about 1.78, does not.
    /// </summary>
    [Theory]
    [InlineData(1125, 2436, 1f, -44f)]
    [InlineData(1080, 1920, 1f, 0f)]
    [InlineData(1125, 2436, 0.5f, 0f)]
    public void Only_a_full_width_bar_on_a_notched_screen_moves_down(int width, int height, float anchorMaxX, float top)
    {
        (m_world.Host.Screen.Width, m_world.Host.Screen.Height) = (width, height);
        Assert.Equal(top, Bar(anchorMaxX).OffsetMax.Y);
    }

    [Fact]
    public void The_in_game_screen_clears_the_notch_of_a_notched_window()
    {
        (m_world.Host.Screen.Width, m_world.Host.Screen.Height) = (720, 1560);
        GameScenes.Register(m_world.Host);
        m_world.Host.LoadScene(GameScenes.Main);
        Assert.Equal(-UIRectLayout.NotchHeight, UIManager.Instance!.GameScreen!.GetComponent<RectTransform>()!.OffsetMax.Y);
    }

    [Fact]
    public void Align_to_view_follows_the_main_camera_from_its_first_frame()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Rotation = MathX.Euler(20f, 30f, 0f);
        var label = new SceneObject("Label").AddComponent<AlignToView>();
        m_world.Host.Frames(1);
        Assert.Equal(camera, label.AlignToCamera);
        // The dot product of two unit quaternions is 1 when they are the same rotation, so this
        // allows just a tiny rounding error.
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, label.Transform.Rotation) > 0.9999f);
    }
}
