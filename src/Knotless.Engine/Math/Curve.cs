using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// A curve through keys (time, value), straight between neighbouring keys and flat beyond the
/// first and the last: before the first key it holds the first value, after the last the last.
/// </summary>
public sealed class Curve
{
    readonly Vector2[] m_keys;

    /// <param name="keys">At least one key, in increasing time.</param>
    public Curve(params Vector2[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].X > keys[i - 1].X))
                throw new ArgumentException($"Curve key {i} (time {keys[i].X}) does not come after key {i - 1} (time {keys[i - 1].X})", nameof(keys));
        }
        m_keys = keys;
    }

    /// <summary>From 0 to 1 in a straight line.</summary>
    public static Curve Linear() => new(Vector2.Zero, Vector2.One);

    public float Evaluate(float time)
    {
        if (float.IsNaN(time) || time <= m_keys[0].X)
            return m_keys[0].Y;
        for (int i = 1; i < m_keys.Length; i++)
        {
            var (a, b) = (m_keys[i - 1], m_keys[i]);
            if (time <= b.X)
                return a.Y + (b.Y - a.Y) * (time - a.X) / (b.X - a.X);
        }
        return m_keys[^1].Y;
    }
}
