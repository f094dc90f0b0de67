using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;

namespace Knotless.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool Fullscreen { get; init; }
    /// <summary>The seed of a repeatable run; null takes a new one from the clock.</summary>
    public int? Seed { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes or Ctrl+C.</summary>
    public int? Frames { get; init; }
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
    /// <summary>Draw frames as fast as the machine can instead of 60 a second, to measure them.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Show the last second's frame figures in a corner of the window from the start (F3 toggles them).</summary>
    public bool Perf { get; init; }
    /// <summary>Also log the graphics library's info lines.</summary>
    public bool Verbose { get; init; }

    /// <summary>"540x960" to (540, 960); sizes from 64 to 16384 pixels.</summary>
    public static bool TryParseSize(string text, [NotNullWhen(true)] out (int Width, int Height)? size)
    {
        size = null;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width is < 64 or > 16384 || height is < 64 or > 16384)
            return false;
        size = (width, height);
        return true;
    }

    /// <summary>"120,480" to a window pixel position.</summary>
    public static bool TryParsePoint(string text, [NotNullWhen(true)] out Vector2? point)
    {
        point = null;
        var parts = text.Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y))
            return false;
        point = new Vector2(x, y);
        return true;
    }

    /// <summary>A frame count: 1 or more.</summary>
    public static bool TryParseCount(string text, [NotNullWhen(true)] out int? count)
    {
        count = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null;
        return count is not null;
    }

    /// <summary>Any whole number that fits in 32 bits.</summary>
    public static bool TryParseSeed(string text, [NotNullWhen(true)] out int? seed)
    {
        seed = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;
        return seed is not null;
    }

    /// <summary>A file name ending in .png.</summary>
    public static bool TryParsePngFile(string text, [NotNullWhen(true)] out string? file)
    {
        file = text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !string.IsNullOrWhiteSpace(Path.GetFileNameWithoutExtension(text)) ? text : null;
        return file is not null;
    }

    /// <summary>A folder name; an empty one (an unset variable in a script) would silently mean the default folder.</summary>
    public static bool TryParseFolder(string text, [NotNullWhen(true)] out string? folder)
    {
        folder = string.IsNullOrWhiteSpace(text) ? null : text;
        return folder is not null;
    }
}
