namespace Knotless.Game;

/// <summary>A page of visual sets; the game uses item 0 of each list.</summary>
public sealed class InventoryItemList
{
    public PageName Name;

    /// <summary>Carries one item; nothing raises it.</summary>
    public Action<InventoryItem>? PageEvent;

    public List<InventoryItem> itemList = [];
}
