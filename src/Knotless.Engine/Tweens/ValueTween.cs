namespace Knotless.Engine;

/// <summary>Tweens one value from where it is when the tween begins to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> m_get;
    readonly Action<T> m_set;
    readonly Func<T, T, float, T> m_lerp;
    readonly T m_end;
    T m_start = default!;

    internal ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        m_get = get;
        m_set = set;
        m_end = end;
        m_lerp = lerp;
    }

    public T EndValue => m_end;

    protected override void Begin() => m_start = m_get();

    protected override void Evaluate(float position) => m_set(m_lerp(m_start, m_end, Eased(position)));
}
