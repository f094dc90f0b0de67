using System.Globalization;
using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>--click: a press at the given window pixel halfway through the --frames run, released a frame later.</summary>
internal static class ScriptedClick
{
    public static void Apply(DesktopOptions options, int frame, EngineHost host)
    {
        if (options.Click is not { } at || options.Frames is not { } frames)
            return;
        int pressAt = frames / 2;
        if (frame == pressAt)
        {
            host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Scripted click at {at.X},{at.Y}"));
            host.Pointer.Down(at);
        }
        else if (frame == pressAt + 1)
        {
            host.Pointer.Up(at);
        }
    }
}
