using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>The calendar as the system keeps it.</summary>
internal sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;

    public void Advance(float seconds)
    {
        // Real time moves on by itself.
    }
}
