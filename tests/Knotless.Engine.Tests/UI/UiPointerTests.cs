/*
 * Checks which element receives a tap, press or drag, and what buttons, groups, masks and catchers
 * do with it. Catchers and buttons write to the shared m_log, so a test compares one list to see
 * both who reacted and in what order. Tap and Drag on the host play a whole gesture, while
 * Pointer.Down, Move and Up only queue input that the next frame handles. Tests that go through
 * several gestures clear m_log in between.
 */
using System.Numerics;

namespace Knotless.Engine.Tests.UI;

public sealed class UiPointerTests : IDisposable
{
    // 1080 × 1920 window: one pixel per canvas unit, y flipped.
    readonly EngineHost m_host = new(new EngineHostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
    /// <summary>
    /// Created in the constructor body because field initializers run first, which guarantees that
    /// the host exists by then.
    /// </summary>
    readonly Canvas m_canvas;
    readonly List<string> m_log = [];

    public UiPointerTests() => m_canvas = Canvas.Create();

    public void Dispose() => m_host.Dispose();

    sealed class Catcher : Component, IPointerHandler
    {
        /// <summary>
        /// AddComponent creates the catcher, so the list is set right afterwards. The handlers rely
        /// on that and do not check for null.
        /// </summary>
        public List<string>? Log;
        public void OnPointerDown(PointerEvent e) => Log!.Add($"{Name} down");
        public void OnDrag(PointerEvent e) => Log!.Add($"{Name} drag");
        public void OnPointerUp(PointerEvent e) => Log!.Add($"{Name} up");
    }

    /// <summary>
    /// With a parent the catcher stretches over it; with null it gets no RectTransform and stands
    /// in the scene outside the canvas. The image is fully transparent but still takes the pointer.
    /// </summary>
    Catcher AddCatcher(string name, Transform? parent)
    {
        var obj = new SceneObject(name, parent);
        if (parent is not null)
            obj.AddComponent<RectTransform>().Stretch();
        obj.AddComponent<Image>().Color = Color.Clear;
        var catcher = obj.AddComponent<Catcher>();
        catcher.Log = m_log;
        return catcher;
    }

    /// <summary>A button of 200 × 200 units whose centre is at window pixel (x, y).</summary>
    Button AddButton(string name, float x, float y, Transform? parent = null)
    {
        var rect = RectTransform.Create(name, null);
        // Attached before Place, without keeping the world placement, so the anchor is taken from
        // the new parent. The pixel position holds only for a parent whose top left corner is that
        // of the window, as with the canvas, page and panel used here.
        rect.Transform.SetParent(parent ?? m_canvas.Transform, keepWorldPlacement: false);
        rect.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(200f, 200f));
        rect.AddComponent<Image>();
        var button = rect.AddComponent<Button>();
        button.Click.AddListener(() => m_log.Add($"{name} click"));
        return button;
    }

    [Fact]
    public void The_topmost_element_takes_the_tap_and_the_catcher_below_gets_only_misses()
    {
        AddCatcher("pad", m_canvas.Transform);
        AddButton("under", 500, 500);
        // Added later, so it lies on top. It covers x from 460 to 660 and "under" covers 400 to
        // 600, so x = 420 reaches only the lower button.
        AddButton("over", 560, 500);

        m_host.Tap(new Vector2(600, 500));
        Assert.Equal(["over click"], m_log);

        m_log.Clear();
        m_host.Tap(new Vector2(420, 500));
        Assert.Equal(["under click"], m_log);

        m_log.Clear();
        m_host.Drag(new Vector2(100, 1500), new Vector2(300, 1500), frames: 2);
        // One drag entry per frame of the gesture, between a single down and up.
        Assert.Equal(["pad down", "pad drag", "pad drag", "pad up"], m_log);
    }

    [Fact]
    public void A_press_and_its_release_queued_before_one_frame_are_a_click_on_a_button_and_a_down_and_up_on_the_pad()
    {
        AddCatcher("pad", m_canvas.Transform);
        AddButton("btn", 500, 500);

        foreach (var at in new[] { new Vector2(500, 500), new Vector2(900, 1500) })
        {
            m_host.Pointer.Down(at);
            m_host.Pointer.Up(at);
        }
        // One frame has to work through the whole queue in order. Keeping only the latest pointer
        // state would lose the first press and its release.
        m_host.Frames(1);
        Assert.Equal(["btn click", "pad down", "pad up"], m_log);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button()
    {
        var a = AddButton("a", 300, 300);
        AddButton("b", 700, 300);

        // The press starts on a and the release falls on b: neither may click.
        m_host.Drag(new Vector2(300, 300), new Vector2(700, 300), frames: 3);
        Assert.Empty(m_log);

        m_host.Pointer.Down(new Vector2(300, 300));
        m_host.Frames(1);
        Assert.Equal(a.PressedColor, a.TargetGraphic!.Tint);
        m_host.Pointer.Move(new Vector2(700, 300));
        m_host.Frames(1);
        // Leaving the button removes the pressed look but does not cancel the press; coming back
        // and releasing still clicks.
        Assert.Equal(a.NormalColor, a.TargetGraphic.Tint);
        m_host.Pointer.Move(new Vector2(310, 290));
        m_host.Frames(1);
        // The release is a little away from the press: what counts is the same button, not the
        // same point.
        m_host.Pointer.Up(new Vector2(310, 290));
        m_host.Frames(1);
        Assert.Equal(["a click"], m_log);
    }

    [Fact]
    public void Blockers_groups_and_inactive_elements_decide_what_the_pointer_reaches()
    {
        AddCatcher("pad", m_canvas.Transform);
        var button = AddButton("btn", 500, 500);
        var label = RectTransform.Create("label", button.GetComponent<RectTransform>()).Stretch();
        label.AddComponent<TextLabel>().Text = "Go";

        // A label on the button does not take the pointer: the button still clicks.
        m_host.Tap(new Vector2(500, 500));
        Assert.Equal(["btn click"], m_log);

        // A plain image on top blocks the button and the pad beneath.
        var mask = RectTransform.Create("mask", m_canvas.Rect).Stretch();
        mask.AddComponent<Image>().Color = Color.Clear;
        m_log.Clear();
        m_host.Tap(new Vector2(500, 500));
        m_host.Tap(new Vector2(100, 100));
        Assert.Empty(m_log);

        // A group that lets the pointer through removes the blocker; one that is not interactable stops clicks.
        mask.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var group = button.AddComponent<CanvasGroup>();
        group.Interactable = false;
        m_host.Tap(new Vector2(500, 500));
        // Empty also means that the pad got nothing: a button that is not interactable still
        // blocks what is below it.
        Assert.Empty(m_log);
        group.Interactable = true;
        m_host.Tap(new Vector2(500, 500));
        Assert.Equal(["btn click"], m_log);

        // An inactive button is not there at all: the pad gets the tap.
        m_log.Clear();
        button.Object.SetActive(false);
        m_host.Tap(new Vector2(500, 500));
        Assert.Equal(["pad down", "pad up"], m_log);
    }

    [Fact]
    public void A_disabled_button_shows_its_disabled_tint_and_does_not_click()
    {
        var button = AddButton("btn", 500, 500);
        button.Interactable = false;
        m_host.Tap(new Vector2(500, 500));
        Assert.Empty(m_log);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
        // DrawColor includes the tint: the image's own colour is opaque, so only the tint's alpha
        // is left.
        Assert.Equal(button.DisabledColor.A, button.TargetGraphic.DrawColor.A, 3);
    }

    [Fact]
    public void Presses_on_no_element_reach_the_scene_handlers_outside_the_canvas()
    {
        AddButton("btn", 500, 500);
        AddCatcher("world", null);

        // This point misses the button, so the press goes on to the scene. The second tap hits the
        // button and must not reach the world catcher as well.
        m_host.Tap(new Vector2(900, 1800));
        Assert.Equal(["world down", "world up"], m_log);
        m_log.Clear();
        m_host.Tap(new Vector2(500, 500));
        Assert.Equal(["btn click"], m_log);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_fades_with_tweens()
    {
        var panel = RectTransform.Create("panel", m_canvas.Rect).Stretch();
        var outer = panel.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = RectTransform.Create("inner", panel).Stretch();
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = inner.AddComponent<Image>();
        image.Color = new Color(1f, 0f, 0f, 0.8f);

        // Both groups and the image multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Assert.Equal(0.2f, image.DrawColor.A, 4);
        // An alpha above 1 counts as 1, so the result is 1 × 0.5 × 0.8 = 0.4.
        outer.Alpha = 7f;
        Assert.Equal(0.4f, image.DrawColor.A, 4);

        outer.FadeTo(0f, 0.1f);
        m_host.Seconds(0.2f);
        Assert.Equal(0f, image.DrawColor.A);

        // A faded-out group still takes the pointer unless it lets it through.
        var button = AddButton("btn", 500, 500, inner.Transform);
        m_host.Tap(new Vector2(500, 500));
        Assert.Equal(["btn click"], m_log);
        // The invisible button must also stay in the collected tree, not only react to taps.
        Assert.Contains(new UiTree().Collect(m_host), e => e.Graphic == button.TargetGraphic);
    }

    [Fact]
    public void A_mask_clips_what_the_pointer_can_reach()
    {
        var page = RectTransform.Create("page", m_canvas.Rect).Place(new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(400f, 400f), pivot: new Vector2(0f, 1f));
        page.AddComponent<RectMask>();
        AddButton("inside", 100, 100, page.Transform);
        // Its centre is at x = 600, but the page ends at 400, so the mask cuts the whole button
        // off.
        AddButton("outside", 600, 100, page.Transform);

        m_host.Tap(new Vector2(100, 100));
        m_host.Tap(new Vector2(600, 100));
        Assert.Equal(["inside click"], m_log);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var button = AddButton("btn", 500, 500);
        // Listeners run in the order they were added, so this one stands between the button's own
        // entry and "after". An exception that ended the loop would lose the last entry.
        button.Click.AddListener(() => throw new InvalidOperationException("boom"));
        button.Click.AddListener(() => m_log.Add("after"));
        m_host.Tap(new Vector2(500, 500));
        Assert.Equal(["btn click", "after"], m_log);
        Assert.True(m_host.Log.Contains("boom"));
    }
}
