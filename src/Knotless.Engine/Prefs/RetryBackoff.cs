namespace Knotless.Engine;

/// <summary>
/// When to try a failed write again: after a second, then each wait twice the last, up to a
/// minute, so that a folder that stays unwritable costs a few attempts an hour instead of one a frame.
/// </summary>
sealed class RetryBackoff
{
    public const double FirstWait = 1;
    public const double LongestWait = 60;

    double m_wait;
    double m_next;

    public bool Failing => m_wait > 0;

    public bool IsDue(double now) => now >= m_next;

    public void Failed(double now)
    {
        m_wait = m_wait == 0 ? FirstWait : Math.Min(m_wait * 2, LongestWait);
        m_next = now + m_wait;
    }

    public void Succeeded()
    {
        m_wait = 0;
        m_next = 0;
    }
}
