namespace Knotless.Engine;

/// <summary>Random bytes from a seeded generator: the same seed gives the same ids.</summary>
public sealed class SeededRandomBytes(int seed) : IRandomBytes
{
    readonly Random m_random = new(seed);

    public void Fill(Span<byte> bytes) => m_random.NextBytes(bytes);
}
