using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The skins the player can unlock and select, in skin-table order; the first is always unlocked.</summary>
public sealed class SkinManager
{
    public const string TablePath = "Table/skin.0.json";

    public List<CarSkinInfo> SkinList = [];
    public IntAttrValue CurrentSkinId = new(AttrName.CurrentSkinId, 1);
    public IntListAttrValue UnlockedSkin = new(AttrName.UnlockedSkin, "");
    public IntAttrValue CurrentParking = new("CurrentParking", 0);

    SkinManager()
    {
    }

    public void Init()
    {
        CurrentParking.Init();
        SkinList = ReadTable();
        UnlockedSkin.Init();
        for (int i = 0; i < SkinList.Count; i++)
        {
            var skin = SkinList[i];
            skin.Init();
            if (i == 0 || UnlockedSkin.Value.Contains(skin.SkinId))
                skin.IsUnlock = true;
        }
        CurrentSkinId.Init();
        CurrentSkinId.Value = Math.Max(CurrentSkinId.Value, 1);
    }

    /// <summary>
    /// The skin table; a missing or broken table is named in the log and leaves the catalogue empty,
    /// so the saved selection and unlocks stay as they are. Empty entries are named and skipped.
    /// </summary>
    static List<CarSkinInfo> ReadTable()
    {
        var skins = ReadTable(EngineHost.Current.Assets, out var faults);
        foreach (var fault in faults)
            Log.Error(fault);
        return skins ?? [];
    }

    /// <summary>
    /// The skin table from <paramref name="assets"/> without its null entries, or null when there is
    /// no usable table; <paramref name="faults"/> says what is wrong, one line each.
    /// </summary>
    internal static List<CarSkinInfo>? ReadTable(AssetStore assets, out List<string> faults)
    {
        faults = [];
        if (assets.Load<TextAsset>(TablePath) is not { } table)
        {
            faults.Add($"Skin table '{TablePath}' is missing: no skins");
            return null;
        }
        if (!JsonReader.TryRead(table.Text, GameJson.Reader.CarSkinInfos, out var skins, out var error))
        {
            faults.Add($"Skin table '{TablePath}' is malformed ({error}): no skins");
            return null;
        }
        for (var i = 0; i < skins!.Count; i++)
        {
            if (skins[i] is null)
                faults.Add($"Skin table '{TablePath}' has null at index {i}: that entry is skipped");
        }
        skins.RemoveAll(skin => skin is null);
        return skins;
    }

    public CarSkinInfo? GetSkinInfo(int id) => SkinList.Find(s => s.SkinId == id);

    public CarSkinInfo? GetCurrSkinInfo() => GetSkinInfo(CurrentSkinId.Value);

    /// <summary>Saves the unlock and marks the first record with the id; the caller selects it.</summary>
    public void UnlockSkin(int skinId)
    {
        UnlockedSkin.Add(skinId);
        if (GetSkinInfo(skinId) is { } skin)
            skin.IsUnlock = true;
    }

    public bool HasVideoRewardSkin() => SkinList.Exists(s => !s.IsUnlock);

    public bool HasChestRewardSkin() => HasVideoRewardSkin();

    /// <summary>A locked skin, each equally likely; ask <see cref="HasVideoRewardSkin"/> first.</summary>
    public CarSkinInfo GetRandVideoRewardSkin() => RandomTools.PickRandomOne(SkinList.FindAll(s => !s.IsUnlock));

    public CarSkinInfo GetRandChestRewardSkin() => GetRandVideoRewardSkin();
}
