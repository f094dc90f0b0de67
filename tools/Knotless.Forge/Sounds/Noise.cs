namespace Knotless.Forge;

/// <summary>A seeded xorshift generator: the same noise on every run and machine.</summary>
internal sealed class Noise(uint seed)
{
    uint m_state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [-1, 1).</summary>
    public double Next()
    {
        m_state ^= m_state << 13;
        m_state ^= m_state >> 17;
        m_state ^= m_state << 5;
        return m_state / 2147483648.0 - 1.0;
    }

    /// <summary>A value in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * (Next() + 1.0) * 0.5;
}
