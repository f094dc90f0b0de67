/*
 * Lists the skin files as pairs of a path and a delegate, so nothing is painted or serialized
 * until an item's delegate runs. The table comes first, then three files for each entry of
 * CarDesigns.All. A design's position in that list decides its skin id and file names, so moving a
 * design gives it another id.
 */
using System.Globalization;
using System.Text;
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Forge;

/// <summary>The skin table and, per skin, its shop icon, its reward picture and its 3D model data.</summary>
internal static class SkinForge
{
    public const int IconSize = 128;
    public const int PopupSize = 256;
    public const string PopupFolder = "Skin/PeopleSkinUI/";

    public static IReadOnlyList<ForgeItem> Items()
    {
        var skins = Skins();
        var items = new List<ForgeItem> { new(SkinManager.TablePath, () => Utf8(JsonReader.Write(skins, GameJson.Reader.CarSkinInfos))) };
        for (int i = 0; i < skins.Count; i++)
        {
            // Skins() keeps the order of the designs, so one index pairs them. Both variables are
            // declared inside the loop, which gives each iteration's delegates their own pair.
            var (skin, design) = (skins[i], CarDesigns.All[i]);
            items.Add(new($"{CarSkinInfo.IconFolder}{skin.Icon}.png", () => CarPainter.Icon(design, IconSize)));
            items.Add(new($"{PopupFolder}{PopupName(skin.SkinId)}.png", () => CarPainter.Popup(design, PopupSize)));
            items.Add(new($"{CarSkinInfo.PrefabFolder}{skin.Prefab}.json", () => Utf8(JsonReader.Write(CarModelBuilder.Build(design, skin.Prefab), GameJson.Reader.ToyCarModel))));
        }
        return items;
    }

    /// <summary>The reward popup loads its picture by the skin id, two digits at least.</summary>
    public static string PopupName(int skinId) => string.Format(CultureInfo.InvariantCulture, "Skin{0:D2}", skinId);

    static List<CarSkinInfo> Skins() =>
    [
        .. CarDesigns.All.Select((design, i) =>
        {
            // Index 0 becomes id 1 with Car01 and CarIcon01; index 99 gives Car100.
            var number = (i + 1).ToString("D2", CultureInfo.InvariantCulture);
            return new CarSkinInfo
            {
                SkinId = i + 1,
                Prefab = "Car" + number,
                Path = CarSkinInfo.PrefabFolder + "Car" + number,
                Icon = "CarIcon" + number,
            };
        }),
    ];

    /// <summary>
    /// Fixed line endings keep the bytes the same on every platform.
    /// </summary>
    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text.ReplaceLineEndings("\n") + "\n");
}
