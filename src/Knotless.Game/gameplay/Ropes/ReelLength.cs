using System.Numerics;

namespace Knotless.Game;

/// <summary>
/// The length the hanger's reel gives a carried rope on one physics step: towards the straight line
/// from hook to end plus the slack (or leaves it a little longer), by at most the reel's speed times the step. The game's reel and
/// the forge's boards both reel by this rule, so a replayed move carries its rope as the game does.
/// </summary>
public static class ReelLength
{
    /// <summary>
    /// The rope's length after one step of <paramref name="dt"/> seconds, or null when
    /// <paramref name="length"/> is the length wanted already or longer by no more than <paramref name="spare"/>.
    /// </summary>
    public static float? Next(float length, Vector3 hook, Vector3 end, float slack, float speed, float dt, float spare = 0f)
    {
        float wanted = Vector3.Distance(hook, end) + slack;
        if (length >= wanted - 1e-4f && length <= wanted + spare + 1e-4f)
            return null;
        float step = speed * dt;
        return length + Math.Clamp(wanted - length, -step, step);
    }
}
