using Knotless.Engine;

namespace Knotless.Game;

/// <summary>One skin of the skin table; the JSON reader fills it by member name.</summary>
public sealed class CarSkinInfo
{
    public const string PrefabFolder = "cars/";
    public const string IconFolder = "CarSkinIcon/";

    public int SkinId;
    public string Prefab = "";
    public string Path = "";
    public string Icon = "";
    public bool Invaild;
    public bool IsUnlock;

    public void Init()
    {
    }

    /// <summary>The skin's icon in the shop.</summary>
    public Texture? GetIconprite() => Assets.Load<Texture>(IconFolder + Icon);

    /// <summary>The skin's model template, which the shop clones as its preview.</summary>
    public Template? GetPrefab() => Assets.Load<Template>(PrefabFolder + Prefab);
}
