using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Buttons from the keyboard: Tab or the arrow keys move a focus ring over the buttons of the screen
/// in front, in reading order; Enter presses the focused one. The screen in front is whatever a press
/// would reach, whatever its layer: a button counts only while a press at its centre would go to it,
/// so nothing hidden behind a shop, a card or an ad is focused or pressed. A focused button that
/// something covers for a while (a pop-up, a touch mask) keeps the focus, without the ring, until it
/// shows again. Using the mouse hides the ring; the next Tab or arrow key shows it again, one step on
/// from where it was, and Enter first shows it where it is rather than pressing a button the player
/// cannot see.
/// </summary>
public sealed class KeyboardFocus : Component
{
    /// <summary>The four sides of the ring, drawn over everything.</summary>
    public Image[] Ring = [];

    /// <summary>How far the ring stands off the button, in canvas units.</summary>
    public float Margin = 14f;

    public float Thickness = 8f;

    readonly UiTree m_tree = new();
    Button? m_focused;
    bool m_hidden;
    int m_pointerUses;

    public Button? Focused => m_focused;

    /// <summary>Whether the ring shows on the focused button; the mouse hides it until the next Tab or arrow key.</summary>
    public bool IsRingShown => m_focused is not null && !m_hidden;

    protected override void OnLateUpdate()
    {
        var host = EngineHost.Current;
        var keys = host.Keys;
        int step = keys.WasPressed(Key.Tab) || keys.WasPressed(Key.Right) || keys.WasPressed(Key.Down) ? +1
            : keys.WasPressed(Key.Left) || keys.WasPressed(Key.Up) ? -1
            : 0;
        if (host.Pointer.Uses != m_pointerUses)
        {
            m_pointerUses = host.Pointer.Uses;
            m_hidden = true;
        }
        if (step != 0)
            m_hidden = false;
        if (m_focused is not null && !Exists(m_focused))
            m_focused = null;
        if (m_focused is null && step == 0)
        {
            DrawRing(false);
            return;
        }
        // The buttons are gathered into a sorted list only when the focus moves; on other frames the
        // focused one is only checked where it stands.
        var elements = m_tree.Collect(host);
        if (step != 0)
            Step(Candidates(elements), step);
        bool reachable = m_focused is not null && Reachable(m_focused, elements);
        if (keys.WasPressed(Key.Enter))
        {
            if (m_hidden)
                m_hidden = false;
            else if (reachable)
                m_focused!.Press();
        }
        DrawRing(IsRingShown && reachable && Exists(m_focused));
    }

    void Step(List<Button> buttons, int by)
    {
        if (buttons.Count == 0)
            return;
        int at = m_focused is null ? -1 : buttons.IndexOf(m_focused);
        if (at < 0)
            at = by > 0 ? -1 : 0;
        m_focused = buttons[((at + by) % buttons.Count + buttons.Count) % buttons.Count];
    }

    /// <summary>Whether a press at the centre of <paramref name="button"/> would go to it, among a walk's <paramref name="elements"/>.</summary>
    static bool Reachable(Button button, IReadOnlyList<UiElement> elements) =>
        button.IsInteractable && UiTree.HandlerAt(elements, RectOf(button).ScreenRect.Center, out _) == button.Object;

    /// <summary>The buttons a press could reach, top to bottom and left to right.</summary>
    static List<Button> Candidates(IReadOnlyList<UiElement> elements)
    {
        var buttons = new List<Button>();
        foreach (var element in elements)
        {
            if (element.Graphic.GetComponent<Button>() is { } button && !buttons.Contains(button) && Reachable(button, elements))
                buttons.Add(button);
        }
        return [.. buttons
            .OrderBy(b => MathF.Round(RectOf(b).ScreenRect.Center.Y / 40f))
            .ThenBy(b => RectOf(b).ScreenRect.Center.X)];
    }

    void DrawRing(bool show)
    {
        foreach (var side in Ring)
            side.Object.SetActive(show);
        if (!show || Ring.Length < 4)
            return;
        var info = EngineHost.Current.Screen;
        var area = RectOf(m_focused!).ScreenRect;
        var mid = info.ToCanvas(area.Center);
        var size = area.Size / info.UiScale + new Vector2(2 * Margin);
        Place(Ring[0], mid + new Vector2(0f, size.Y / 2), new Vector2(size.X + Thickness, Thickness));
        Place(Ring[1], mid - new Vector2(0f, size.Y / 2), new Vector2(size.X + Thickness, Thickness));
        Place(Ring[2], mid - new Vector2(size.X / 2, 0f), new Vector2(Thickness, size.Y + Thickness));
        Place(Ring[3], mid + new Vector2(size.X / 2, 0f), new Vector2(Thickness, size.Y + Thickness));
    }

    static RectTransform RectOf(Button button) => button.GetComponent<RectTransform>()!;

    static void Place(Image side, Vector2 at, Vector2 size)
    {
        side.Rect.AnchoredPosition = at;
        side.Rect.SizeDelta = size;
    }
}
