using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A hint's marker, worn in the colours of the rope the hint moves: its bright parts in the rope's
/// colour and pattern, its rim a deep shade of that colour, so that one or the other stands out on
/// the board and on every backdrop.
/// </summary>
public sealed class HintMark : Component
{
    public MeshRenderer[] Bright = [];

    public MeshRenderer[] Rim = [];

    /// <summary>How many times the rope's pattern repeats round a bright part.</summary>
    public float PatternRepeats = 1f;

    /// <summary>Below 1 for a see-through marker (the ghost of a rope end).</summary>
    public float Opacity = 1f;

    /// <param name="pattern">the rope's pattern picture, the very one the rope wears</param>
    public void Paint(ROPES rope, Texture pattern)
    {
        foreach (var part in Bright)
            part.Material = HintMarkers.BrightMaterial(rope, pattern, PatternRepeats, Opacity);
        foreach (var part in Rim)
            part.Material = HintMarkers.RimMaterial(rope, Opacity);
    }
}
