using System.Numerics;

namespace Knotless.Engine;

/// <summary>The one shared random generator of a host; seed it for repeatable runs.</summary>
public sealed class GameRandom
{
    Random m_random;

    public GameRandom(int seed) => m_random = new Random(seed);

    public void Seed(int seed) => m_random = new Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : m_random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)(m_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }
}
