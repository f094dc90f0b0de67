using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>
/// Turns the mouse (and a touch screen, which the window library reports as the mouse) into
/// pointer events in window pixels.
/// </summary>
internal static class MouseInput
{
    public static void Poll(PointerInput pointer)
    {
        var position = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            pointer.Down(position);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            pointer.Up(position);
        else
            pointer.Move(position);
    }
}
