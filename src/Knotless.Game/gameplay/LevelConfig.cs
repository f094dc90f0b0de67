namespace Knotless.Game;

/// <summary>A named level list; the gameplay does not use it.</summary>
public sealed class LevelConfig
{
    public List<LevelData> Levels = [];
}
