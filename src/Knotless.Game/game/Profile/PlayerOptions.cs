
namespace Knotless.Game;

/// <summary>The player's own choices beside the profile: calmer motion, bolder rope patterns and sharing play data, each saved at once.</summary>
public sealed class PlayerOptions
{
    /// <summary>No camera shake, no turning preview, no overshooting pop-ins.</summary>
    public BoolAttrValue ReducedMotion = new("ReducedMotion", false);

    /// <summary>Darker pattern marks on the ropes, for telling them apart without colour.</summary>
    public BoolAttrValue BoldRopePatterns = new("BoldRopePatterns", false);

    /// <summary>The saved game's key of <see cref="SharePlayData"/>, which the export also reads.</summary>
    public const string SharePlayDataKey = "SharePlayData";

    /// <summary>Whether the game's anonymous play events are kept for analytics.</summary>
    public BoolAttrValue SharePlayData = new(SharePlayDataKey, true);

    PlayerOptions()
    {
        ReducedMotion.Init();
        BoldRopePatterns.Init();
        SharePlayData.Init();
    }
}
