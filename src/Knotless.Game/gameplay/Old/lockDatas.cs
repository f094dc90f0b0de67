using System.Numerics;

namespace Knotless.Game.Old;

/// <summary>A lock definition; kept with the level, evaluated by no rule.</summary>
public sealed class lockDatas
{
    public ROPES ropeColor;

    public LockRopeData[] lockRopeData = [];

    public Vector3 offsetX;
}
