using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The boot component: loads the main scene on a fixed timed sequence, survives that change, then
/// removes itself. While it lives, play ignores touches.
/// </summary>
public sealed class Launch : KeptSingleton<Launch>
{
    protected override void OnStart()
    {
        // A second copy is on its way out and must not boot again.
        if (IsInstance)
            StartSequence(Boot(), nameof(Boot));
    }

    IEnumerator Boot()
    {
        yield return Wait.Seconds(0.5f);
        yield return null;
        yield return null;
        Scenes.Load(GameScenes.Main);
        yield return null;
        yield return null;
        yield return Wait.Seconds(0.5f);
        Close();
    }

    public void Close()
    {
        Instance = null;
        SceneObject.Destroy(Object);
    }
}
