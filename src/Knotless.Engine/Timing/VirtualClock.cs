namespace Knotless.Engine;

/// <summary>A calendar clock that advances only with the frames the host runs.</summary>
public sealed class VirtualClock(DateTime? start = null) : IClock
{
    DateTime m_now = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public DateTime UtcNow => m_now;

    public DateTime LocalNow => m_now;

    public void Advance(float seconds) => m_now = m_now.AddSeconds(seconds);

    /// <summary>Jumps the calendar, as a player coming back the next day would.</summary>
    public void Set(DateTime utc) => m_now = utc;
}
