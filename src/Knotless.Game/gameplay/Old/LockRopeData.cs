/*
 * Pairs two indices, which the level reader rejects when negative.
 */
namespace Knotless.Game.Old;

public sealed class LockRopeData
{
    public int ropeId;

    public int lockIndex;
}
