using System.Globalization;
using System.Numerics;

namespace Knotless.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public int Seed { get; init; }
    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public bool Demo { get; init; }
    /// <summary>Scripted clicks in window pixels, spread evenly over <see cref="Frames"/> (one click: halfway through).</summary>
    public IReadOnlyList<Vector2> Clicks { get; init; } = [];

    /// <summary>The frame at which click <paramref name="index"/> of <see cref="Clicks"/> is pressed; it is released the frame after.</summary>
    public int ClickFrame(int index, int frames) => (int)((long)frames * (index + 1) / (Clicks.Count + 1));

    /// <summary>The pointer's scripted press or release in <paramref name="frame"/> of <paramref name="frames"/>, if any.</summary>
    public (bool Press, Vector2 At)? ScriptedPointer(int frame, int frames)
    {
        for (int i = 0; i < Clicks.Count; i++)
        {
            int at = ClickFrame(i, frames);
            if (frame == at)
                return (true, Clicks[i]);
            if (frame == at + 1)
                return (false, Clicks[i]);
        }
        return null;
    }
    /// <summary>The game's bot plays.</summary>
    public bool Autoplay { get; init; }
    /// <summary>With <see cref="Autoplay"/>: quit after this many levels; 0 plays on.</summary>
    public int Levels { get; init; }
    /// <summary>Also log the graphics library's info lines.</summary>
    public bool Verbose { get; init; }

    /// <summary>"540x960" to (540, 960); sizes from 64 to 16384 pixels.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    /// <summary>"120,480" to a window pixel position.</summary>
    public static bool TryParsePoint(string text, out Vector2 point)
    {
        point = default;
        var parts = text.Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y))
            return false;
        point = new Vector2(x, y);
        return true;
    }
}
