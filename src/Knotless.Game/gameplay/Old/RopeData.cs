namespace Knotless.Game.Old;

/// <summary>A rope id with a direction; carried with the level, evaluated by no rule.</summary>
public sealed class RopeData
{
    public ROPES obj;

    public Direction direction;
}
