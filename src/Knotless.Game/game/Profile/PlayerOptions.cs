
namespace Knotless.Game;

/// <summary>The player's own comfort choices beside the profile: calmer motion and bolder rope patterns, each saved at once.</summary>
public sealed class PlayerOptions
{
    /// <summary>No camera shake, no turning preview, no overshooting pop-ins.</summary>
    public BoolAttrValue ReducedMotion = new("ReducedMotion", false);

    /// <summary>Darker pattern marks on the ropes, for telling them apart without colour.</summary>
    public BoolAttrValue BoldRopePatterns = new("BoldRopePatterns", false);

    PlayerOptions()
    {
        ReducedMotion.Init();
        BoldRopePatterns.Init();
    }
}
