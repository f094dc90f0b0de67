namespace Knotless.Engine;

/// <summary>Takes pointer events routed to it: presses, drags while pressed, and releases.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnPointerUp(PointerEvent e);
}
