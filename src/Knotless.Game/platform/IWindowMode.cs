namespace Knotless.Game;

/// <summary>The program's window: windowed or full screen. Absent without a window.</summary>
public interface IWindowMode
{
    bool IsFullScreen { get; }

    /// <summary>Switches between windowed and full screen, and remembers the choice for the next start.</summary>
    void ToggleFullScreen();
}
