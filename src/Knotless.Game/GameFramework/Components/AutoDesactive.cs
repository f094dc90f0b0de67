using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Removes its scene object on a timer started by <see cref="Init"/>, on an animation's end, or when hidden.</summary>
public sealed class AutoDesactive : Component
{
    public float Delay = 1f;
    public bool IgnoreTimeScale;
    public bool DismissByAnimEvent;
    public bool DismissWhenInvisible;

    public void Init() => StartSequence(DestorySelf(), nameof(DestorySelf));

    IEnumerator DestorySelf()
    {
        yield return IgnoreTimeScale ? Wait.RealSeconds(Delay) : Wait.Seconds(Delay);
        SceneObject.Destroy(Object);
        yield return null;
    }

    /// <summary>Hides the object; it stays in the scene.</summary>
    public void Desactive() => Object.SetActive(false);

    public void OnAnimationPlayFinished(int animId) => DismissOnAnimationEnd();

    public void OnAnimationPlayFinished2(string animId) => DismissOnAnimationEnd();

    void DismissOnAnimationEnd()
    {
        if (DismissByAnimEvent)
            SceneObject.Destroy(Object);
    }

    protected override void OnDisable()
    {
        if (DismissWhenInvisible)
            SceneObject.Destroy(Object);
    }
}
