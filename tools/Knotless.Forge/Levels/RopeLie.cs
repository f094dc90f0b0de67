using System.Numerics;

namespace Knotless.Forge;

/// <summary>
/// How a rope lies on the board, seen from above: a rope whose slack lies as a smooth curve turns
/// gently, while a lump (slack that doubled back on itself beside a peg, or a loop) turns sharply
/// within a short stretch. Links seen nearly end-on from above (where the rope hangs straight down
/// from its hook, or drops from its end onto the board) have no heading there and are passed over.
/// </summary>
internal static class RopeLie
{
    /// <summary>The sharpest turn a rope at rest may make within <see cref="Stretch"/>: a bend that tight is a lump, not a curve.</summary>
    public const float MostTurnDegrees = 90f;

    /// <summary>How much rope the turn is measured over.</summary>
    public const float Stretch = 0.6f;

    /// <summary>Links shorter than this from above (half a standard link) have no heading worth comparing.</summary>
    const float ShortestSeen = 0.05f;

    /// <summary>The largest angle, in degrees, between the headings of two links no farther apart along the rope than <see cref="Stretch"/>.</summary>
    public static float SharpestTurn(ReadOnlySpan<Vector3> positions)
    {
        float sharpest = 0f;
        for (var i = 0; i + 1 < positions.Length; i++)
        {
            if (Heading(positions, i) is not { } first)
                continue;
            float along = 0f;
            for (var j = i + 1; j + 1 < positions.Length && along < Stretch; j++)
            {
                along += Vector3.Distance(positions[j], positions[j + 1]);
                if (Heading(positions, j) is { } later)
                    sharpest = MathF.Max(sharpest, MathF.Acos(Math.Clamp(Vector2.Dot(first, later), -1f, 1f)) * 180f / MathF.PI);
            }
        }
        return sharpest;
    }

    /// <summary>The direction of link <paramref name="i"/> seen from above, or null when it is seen nearly end-on.</summary>
    static Vector2? Heading(ReadOnlySpan<Vector3> positions, int i)
    {
        var seen = new Vector2(positions[i + 1].X - positions[i].X, positions[i + 1].Z - positions[i].Z);
        return seen.Length() < ShortestSeen ? null : Vector2.Normalize(seen);
    }
}
