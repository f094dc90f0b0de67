using Knotless.Engine;
using Knotless.Game;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>Borderless full screen or a window, as F11 and the settings switch choose; remembered in the saved game.</summary>
internal sealed class RaylibWindowMode(EngineHost host) : IWindowMode
{
    public const string FullscreenKey = "DesktopFullscreen";

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        host.Prefs.SetInt(FullscreenKey, IsFullScreen ? 1 : 0);
    }
}
