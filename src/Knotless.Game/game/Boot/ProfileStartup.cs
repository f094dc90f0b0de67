using Knotless.Engine;

namespace Knotless.Game.Context;

/// <summary>
/// Loads the profile and the skin catalogue when the main scene is built, as the gameplay
/// controller's creation does; it stands in for that controller until the main scene carries one.
/// </summary>
public sealed class ProfileStartup : Component
{
    protected override void OnCreate()
    {
        GGame.Game.User.Init();
        GGame.Game.SkinManager.Init();
    }
}
