namespace Knotless.Game.Old;

/// <summary>The level's mode; only <see cref="MaxValue"/>, the move limit, is played.</summary>
public sealed class GameModeInfo
{
    public GameModes Mode = GameModes.MOVE;

    public int MaxValue;

    public int LevelID_Index;

    public int CurrentValue;
}
