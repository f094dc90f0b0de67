/*
 * Builds three one-item lists, for ropes, pins and hangers, and registers each in the asset store
 * under its path constant. BoardTemplates.Register calls it after registering the templates
 * themselves.
 */
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The three visual lists of the gameplay controller, each with its item 0.</summary>
public static class BoardInventory
{
    public const string RopesPath = "Inventory/Ropes";
    public const string PinsPath = "Inventory/Pins";
    public const string HangersPath = "Inventory/Hangers";

    public static void Register(AssetStore store)
    {
        store.Register(RopesPath, List(PageName.ROPES, new InventoryItem
        {
            itemName = "Braided",
            RopeMaterial = BoardMaterials.Rope(),
            TopRopeMaterial2 = BoardMaterials.RopeEnd("RopeStart"),
            TopRopeMaterial3 = BoardMaterials.RopeEnd("RopeEnd"),
        }));
        store.Register(PinsPath, List(PageName.PINS, new InventoryItem { itemName = "Pin", PinPrefab = PinTemplate.Pin }));
        // Both hanger fields share one template, so the normal and the long hanger are the same
        // bar.
        store.Register(HangersPath, List(PageName.HANGERS, new InventoryItem
        {
            itemName = "Bar",
            hangerPrefab = HangerTemplate.Hanger,
            longHangerPrefab = HangerTemplate.Hanger,
        }));
    }

    /// <summary>
    /// Wraps the item alone, so 0 is the only valid index.
    /// </summary>
    static InventoryItemList List(PageName name, InventoryItem item) => new() { Name = name, itemList = [item] };
}
