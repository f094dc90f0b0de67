using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.UI;

/// <summary>
/// Buttons from the keyboard: Tab or the arrow keys move a focus ring over the buttons of the screen
/// in front (a pop-up, else the in-game screen), in reading order; Enter presses the focused one.
/// Using the mouse hides the ring; the next Tab or arrow key shows it again, one step on from where
/// it was, and Enter first shows it where it is rather than pressing a button the player cannot see.
/// </summary>
public sealed class KeyboardFocus : Component
{
    /// <summary>The four sides of the ring, drawn over everything.</summary>
    public Image[] Ring = [];

    /// <summary>How far the ring stands off the button, in canvas units.</summary>
    public float Margin = 14f;

    public float Thickness = 8f;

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
        // The buttons are gathered into a sorted list only when the focus moves; on other frames the
        // focused one is only checked where it stands.
        if (m_focused is not null && !IsCandidate(m_focused))
            m_focused = null;
        if (step != 0)
            Step(Candidates(), step);
        if (keys.WasPressed(Key.Enter))
        {
            if (m_hidden)
                m_hidden = false;
            else
                m_focused?.Press();
        }
        if (m_focused is not null && !Exists(m_focused))
            m_focused = null;
        DrawRing();
    }

    void Step(List<Button> buttons, int by)
    {
        if (buttons.Count == 0)
            return;
        int at = m_focused is null ? (by > 0 ? -1 : 0) : buttons.IndexOf(m_focused);
        m_focused = buttons[((at + by) % buttons.Count + buttons.Count) % buttons.Count];
    }

    /// <summary>The screen in front: the last live pop-up with a button, else the in-game screen while it shows.</summary>
    static SceneObject? Front()
    {
        if (UIManager.Instance is not { } manager)
            return null;
        if (manager.Popup is { } popup)
        {
            var children = popup.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i].Object;
                if (child.ActiveInHierarchy && child.GetComponentInChildren<Button>() is not null)
                    return child;
            }
        }
        return manager.GameScreen?.Object is { ActiveInHierarchy: true } screen ? screen : null;
    }

    /// <summary>Whether <paramref name="button"/> is one of <see cref="Candidates"/>, without gathering them.</summary>
    static bool IsCandidate(Button button) =>
        Front() is { } front && !button.IsDestroyed && button.Object.ActiveInHierarchy && button.IsInteractable
        && button.Transform.IsChildOf(front.Transform);

    /// <summary>The live buttons of the screen in front, top to bottom and left to right.</summary>
    static List<Button> Candidates()
    {
        if (Front() is not { } front)
            return [];
        return [.. front.GetComponentsInChildren<Button>()
            .Where(b => b.IsInteractable)
            .OrderBy(b => MathF.Round(RectOf(b).ScreenRect.Center.Y / 40f))
            .ThenBy(b => RectOf(b).ScreenRect.Center.X)];
    }

    void DrawRing()
    {
        bool show = IsRingShown;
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
