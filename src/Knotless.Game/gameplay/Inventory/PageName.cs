/*
 * Names the kind of visual set that an InventoryItemList page holds.
 */
namespace Knotless.Game;

public enum PageName
{
    ROPES = 0,
    PINS = 1,
    HANGERS = 2,
}
