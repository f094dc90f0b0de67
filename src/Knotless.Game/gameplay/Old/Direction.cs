/*
 * Direction of a RopeData entry, stored in level files by number.
 */
namespace Knotless.Game.Old;

public enum Direction
{
    TOP = 0,
    BOTTOM = 1,
}
