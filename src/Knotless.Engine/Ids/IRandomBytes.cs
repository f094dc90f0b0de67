namespace Knotless.Engine;

/// <summary>
/// Where identifiers get their randomness. The desktop program gives the system's cryptographic
/// source, so that no two installs share an id; a test host a seeded one, so that its ids repeat.
/// </summary>
public interface IRandomBytes
{
    void Fill(Span<byte> bytes);
}
