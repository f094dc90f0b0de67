namespace Knotless.Engine;

/// <summary>
/// A button: clicked when pressed and released over it while interactable. It tints its graphic
/// for the pressed and disabled states, in the frame the press arrives.
/// </summary>
public sealed class Button : Component, IPointerHandler, IPointerClickHandler
{
    public readonly EngineEvent Click = new();

    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    Graphic? m_target;
    bool m_interactable = true;
    bool m_pressed;
    bool m_over;

    /// <summary>The graphic that shows the tint; by default the one on the button's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => m_target ??= GetComponent<Graphic>();
        set
        {
            if (m_target is not null)
                m_target.Tint = Color.White;
            m_target = value;
            ApplyTint();
        }
    }

    public bool Interactable
    {
        get => m_interactable;
        set
        {
            m_interactable = value;
            if (!value)
                m_pressed = false;
            ApplyTint();
        }
    }

    /// <summary>Interactable here and not turned off by a group above.</summary>
    public bool IsInteractable => m_interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Object);

    public bool IsPressed => m_pressed && m_over;

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        m_pressed = false;
        ApplyTint();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable)
            return;
        m_pressed = true;
        m_over = true;
        ApplyTint();
    }

    public void OnDrag(PointerEvent e)
    {
        if (!m_pressed)
            return;
        m_over = TargetGraphic?.Rect.ContainsScreenPoint(e.Position) ?? true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEvent e)
    {
        m_pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEvent e) => Press();

    /// <summary>Clicks the button as a press and release over it would (a key's press, say).</summary>
    public void Press()
    {
        if (IsInteractable)
            Click.Invoke();
    }

    void ApplyTint()
    {
        if (TargetGraphic is not { } target)
            return;
        target.Tint = !m_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
