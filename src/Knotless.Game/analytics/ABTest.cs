using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Splits players once and for all into group A (stored 0) and group B (anything else). The draw has
/// a generator of its own, so it neither reseeds nor consumes the game's shared one (which a seed
/// from the command line controls).
/// </summary>
public sealed class ABTest
{
    readonly Random m_random;
    IntAttrValue? m_value;

    /// <summary>Draws with a generator seeded from the host's clock to the tick.</summary>
    public ABTest()
        : this(new Random(ClockSeed())) { }

    public ABTest(Random random) => m_random = random;

    public bool A => Group == 0;

    public bool B => Group != 0;

    int Group => m_value?.Value ?? throw new InvalidOperationException("ABTest.Init has not run");

    /// <summary>Restores the group stored under <paramref name="name"/>, or stores a fresh even draw on the first run.</summary>
    public void Init(string name)
    {
        m_value = new IntAttrValue(name, m_random.NextDouble() >= 0.5 ? 1 : 0);
        m_value.Init();
    }

    static int ClockSeed()
    {
        long ticks = EngineHost.Current.Clock.UtcNow.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }
}
