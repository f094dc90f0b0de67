using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Forwards the end of an animation (an event on its timeline calls <see cref="OnAnimFinished"/>) to code.</summary>
public sealed class AnimationEvent : Component
{
    public event Action? onAnimFinished;

    public void OnAnimFinished() => onAnimFinished?.Invoke();
}
