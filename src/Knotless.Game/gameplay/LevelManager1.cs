namespace Knotless.Game;

/// <summary>The registry's level manager. It holds nothing yet: the levels come from the scene holder.</summary>
public sealed class LevelManager1
{
    public void Init()
    {
    }
}
