using System.Security.Cryptography;
using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>The system's cryptographic randomness: ids that no other install or run repeats, whatever the seed.</summary>
internal sealed class SystemRandomBytes : IRandomBytes
{
    public void Fill(Span<byte> bytes) => RandomNumberGenerator.Fill(bytes);
}
