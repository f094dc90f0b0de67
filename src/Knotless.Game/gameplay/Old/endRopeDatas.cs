namespace Knotless.Game.Old;

/// <summary>An arrangement of rope ids; copied to the collision manager at every load, read by no rule.</summary>
public sealed class endRopeDatas
{
    public List<RopeData> endRopeData = [];
}
