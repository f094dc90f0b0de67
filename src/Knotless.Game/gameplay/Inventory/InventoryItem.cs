using Knotless.Engine;

namespace Knotless.Game;

/// <summary>One visual set: the rope materials, the pin model and the hanger models.</summary>
public sealed class InventoryItem
{
    public int ItemID;

    public string itemName = "";

    public Texture? itemIcon;

    public Material? RopeMaterial;

    public Template? PinPrefab;

    public Material? TopRopeMaterial2;

    public Material? TopRopeMaterial3;

    public Template? hangerPrefab;

    public Template? longHangerPrefab;
}
