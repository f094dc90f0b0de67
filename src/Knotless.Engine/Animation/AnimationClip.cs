namespace Knotless.Engine;

/// <summary>
/// A short procedural animation: a duration and what it does to its targets at each normalised
/// time from 0 (start pose) to 1 (end pose).
/// </summary>
public sealed class AnimationClip(string name, float duration, Action<float> apply, bool loop = false)
{
    public string Name { get; } = name;

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; } = Math.Max(0f, duration);

    /// <summary>Starts over at the end instead of stopping (and then never ends).</summary>
    public bool Loop { get; } = loop;

    /// <summary>Poses the targets at a normalised time.</summary>
    public void Sample(float normalizedTime) => apply(MathX.Clamp01(normalizedTime));

    public override string ToString() => Name;
}
