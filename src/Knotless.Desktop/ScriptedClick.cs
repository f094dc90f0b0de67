using System.Globalization;
using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>--click: presses at the given window pixels spread evenly over the --frames run (one: halfway through), each released a frame later.</summary>
internal static class ScriptedClick
{
    public static void Apply(DesktopOptions options, int frame, EngineHost host)
    {
        if (options.Frames is not { } frames || options.ScriptedPointer(frame, frames) is not { } click)
            return;
        if (click.Press)
        {
            host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Scripted click at {click.At.X},{click.At.Y}"));
            host.Pointer.Down(click.At);
        }
        else
        {
            host.Pointer.Up(click.At);
        }
    }
}
