using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Removes its scene object <see cref="delay"/> seconds of game time after its first frame.</summary>
public class AutoDestroy : Component
{
    public float delay = 0.3f;

    protected override void OnStart() => StartSequence(DestroyLater(), nameof(DestroyLater));

    IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(delay);
        SceneObject.Destroy(Object);
    }
}
