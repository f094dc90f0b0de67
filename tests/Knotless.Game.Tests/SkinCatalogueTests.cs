/*
 * Checks how the skin catalogue is built from a JSON table and the saved preferences, and how
 * unlocking, selection and reward picks change it. Each test runs in a world with its own asset
 * folder, where the constructor writes a small table. Init reads both the table and the
 * preferences, so a test that needs a special table or saved values has to write them before
 * calling Catalogue.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class SkinCatalogueTests : IDisposable
{
    /// <summary>
    /// The rows cover the edge cases: 2 has no path, 5 appears twice and carries an unknown field,
    /// and 7 starts unlocked. Skin 1 is marked locked, yet loading unlocks it.
    /// </summary>
    const string Table = """
        [
          { "SkinId": 1, "Prefab": "Car01", "Path": "p1", "Icon": "Icon01", "Invaild": false, "IsUnlock": false },
          { "SkinId": 2, "Prefab": "Car02", "Icon": "Icon02" },
          { "SkinId": 5, "Prefab": "Car05", "Icon": "Icon05", "Extra": 3 },
          { "SkinId": 5, "Prefab": "Car05b", "Icon": "Icon05b" },
          { "SkinId": 7, "Prefab": "Car07", "IsUnlock": true }
        ]
        """;

    readonly TestWorld m_world = new(ownAssets: true);

    public SkinCatalogueTests() => m_world.WriteAsset(SkinManager.TablePath, Table);

    public void Dispose() => m_world.Dispose();

    static SkinManager Catalogue()
    {
        var skins = GGame.Game.SkinManager;
        skins.Init();
        return skins;
    }

    static int[] Unlocked(SkinManager skins) => [.. skins.SkinList.Where(s => s.IsUnlock).Select(s => s.SkinId)];

    [Fact]
    public void A_fresh_install_unlocks_the_first_skin_and_any_the_table_starts_unlocked()
    {
        var skins = Catalogue();
        Assert.Equal([1, 2, 5, 5, 7], skins.SkinList.Select(s => s.SkinId));
        // Skin 1 is open by rule and 7 by the table. Neither is written to the saved list, which
        // stays empty until a skin is unlocked.
        Assert.Equal([1, 7], Unlocked(skins));
        Assert.Equal(1, skins.CurrentSkinId.Value);
        Assert.Equal("", Prefs.GetString("UnlockedSkin", "absent"));
        Assert.Equal(0, Prefs.GetInt("CurrentParking", -9));
        Assert.Equal("p1", skins.SkinList[0].Path);
        // A field missing from the table reads as an empty string, not null.
        Assert.Equal("", skins.SkinList[1].Path);
        Assert.Equal("Car02", skins.GetSkinInfo(2)!.Prefab);
        Assert.Null(skins.GetSkinInfo(3));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(5, 5)]
    public void The_selected_skin_is_never_below_1(int stored, int expected)
    {
        // Stored before loading, since Init is what corrects it: -3 becomes 1 and is saved back as
        // 1, while 5 stays.
        Prefs.SetInt("CurrentSkinId", stored);
        var skins = Catalogue();
        int raised = 0;
        skins.CurrentSkinId.onChanged += _ => raised++;
        Assert.Equal(expected, skins.CurrentSkinId.Value);
        Assert.Equal(expected, Prefs.GetInt("CurrentSkinId"));
        // Id 5 stands at indexes 2 and 3, and the lookup returns the first.
        Assert.Same(skins.SkinList[expected == 5 ? 2 : 0], skins.GetCurrSkinInfo());
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Unlocking_twice_stores_the_id_twice_and_unlocks_the_first_record_with_it()
    {
        var skins = Catalogue();
        skins.UnlockSkin(5);
        Assert.True(skins.SkinList[2].IsUnlock);
        Assert.False(skins.SkinList[3].IsUnlock);
        skins.UnlockSkin(5);
        // The id is appended without a check for duplicates, and unlocking does not select the
        // skin.
        Assert.Equal("5|5", Prefs.GetString("UnlockedSkin"));
        Assert.Equal(1, skins.CurrentSkinId.Value);
    }

    [Fact]
    public void Stored_unlocks_mark_every_record_with_the_id_and_unknown_ids_stay_stored()
    {
        Prefs.SetString("UnlockedSkin", "5|99|x");
        var skins = Catalogue();
        // Loading opens both records with id 5, whereas UnlockSkin opens only the first.
        Assert.Equal([1, 5, 5, 7], Unlocked(skins));
        // The entry "x" is not a number and is written back as 0. The id 99 matches no record but
        // is kept.
        Assert.Equal("5|99|0", Prefs.GetString("UnlockedSkin"));
    }

    [Fact]
    public void The_reward_queries_offer_only_locked_skins_and_nothing_once_all_are_unlocked()
    {
        var skins = Catalogue();
        Assert.True(skins.HasVideoRewardSkin());
        var offered = new HashSet<int>();
        // The pick is random, so sixty draws make it very unlikely that one of the locked ids
        // never comes up.
        for (int i = 0; i < 60; i++)
            offered.Add(skins.GetRandVideoRewardSkin().SkinId);
        Assert.Equal([2, 5], offered.Order());

        skins.UnlockSkin(2);
        skins.UnlockSkin(5);
        Assert.True(skins.HasChestRewardSkin());
        // UnlockSkin(5) opened only the record at index 2, so its twin at index 3 is the one
        // locked skin left to offer.
        Assert.Same(skins.SkinList[3], skins.GetRandChestRewardSkin());
        // Set directly, because another UnlockSkin(5) would reach the first record again.
        skins.SkinList[3].IsUnlock = true;
        Assert.False(skins.HasVideoRewardSkin());
        Assert.False(skins.HasChestRewardSkin());
    }

    /// <summary>
    /// The cases are no file at all, text that breaks off, and valid JSON that holds an object
    /// where a list is expected.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("[ { \"SkinId\": 1, ", "is malformed")]
    [InlineData("{ \"SkinId\": 1 }", "is malformed")]
    public void A_missing_or_broken_table_is_named_in_the_log_and_leaves_the_saved_skins_alone(string? text, string fault)
    {
        var file = Path.Combine(m_world.AssetsFolder!, SkinManager.TablePath);
        if (text is null)
            File.Delete(file);
        else
            File.WriteAllText(file, text);
        // With no skins loaded, Init must not rewrite these values, or one bad table would cost
        // players their unlocked skins.
        Prefs.SetString("UnlockedSkin", "3|4");
        Prefs.SetInt("CurrentSkinId", 4);

        var skins = Catalogue();
        Assert.Empty(skins.SkinList);
        Assert.True(m_world.Host.Log.Contains($"Skin table 'Table/skin.0.json' {fault}", LogLevel.Error));
        Assert.Equal("3|4", Prefs.GetString("UnlockedSkin"));
        Assert.Equal(4, Prefs.GetInt("CurrentSkinId"));
        Assert.Null(skins.GetCurrSkinInfo());
    }

    [Fact]
    public void Null_entries_of_the_table_are_skipped_and_named_by_index()
    {
        // The logged indexes 0 and 2 are positions in the raw table, while the resulting list
        // closes the gaps and holds two skins.
        m_world.WriteAsset(SkinManager.TablePath, """[ null, { "SkinId": 1, "Prefab": "Car01" }, null, { "SkinId": 2, "Prefab": "Car02" } ]""");

        ToyCarTemplates.Register(m_world.Host);
        var skins = Catalogue();

        Assert.Equal([1, 2], skins.SkinList.Select(s => s.SkinId));
        Assert.Equal([1], Unlocked(skins));
        Assert.True(m_world.Host.Assets.IsRegistered("cars/Car02"));
        // Both the template registration and the catalogue have run by now, and each null is still
        // logged only once.
        Assert.Equal(1, m_world.LogCount("Skin table 'Table/skin.0.json' has null at index 0"));
        Assert.Equal(1, m_world.LogCount("Skin table 'Table/skin.0.json' has null at index 2"));
    }
}
