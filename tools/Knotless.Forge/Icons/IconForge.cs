using System.Globalization;

namespace Knotless.Forge;

/// <summary>
/// The icon at every size the desktops ask for: PNG pictures from 16 to 512 (the window's and the
/// Linux desktop entry's), the .ico that Windows puts in the program, and the .icns of the macOS app.
/// </summary>
internal static class IconForge
{
    public const string Folder = "Icon/";
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The .ico's sizes: it holds 256 at most.</summary>
    public static readonly int[] IcoSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The .icns types for PNG pictures, with their sizes in pixels (the @2x ones included).</summary>
    public static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    public static string PngFile(int size) => string.Create(CultureInfo.InvariantCulture, $"{Folder}knotless-{size}.png");

    public static IReadOnlyList<ForgeItem> Items()
    {
        var items = Sizes.Select(size => new ForgeItem(PngFile(size), () => IconPainter.Png(size))).ToList();
        items.Add(new($"{Folder}knotless.ico", () => IconFiles.Ico([.. IcoSizes.Select(size => (size, IconPainter.Png(size)))])));
        items.Add(new($"{Folder}knotless.icns", () =>
        {
            var pictures = IcnsTypes.Select(t => t.Size).Distinct().ToDictionary(size => size, IconPainter.Png);
            return IconFiles.Icns([.. IcnsTypes.Select(t => (t.Type, pictures[t.Size]))]);
        }));
        return items;
    }
}
