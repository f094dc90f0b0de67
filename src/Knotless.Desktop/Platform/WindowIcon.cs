using Knotless.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Knotless.Desktop;

/// <summary>
/// The window's icon: the forge's pictures of the game's icon, a few sizes for the desktop to pick
/// from (the title bar's, the task switcher's). A missing picture leaves the desktop's own icon.
/// </summary>
internal static unsafe class WindowIcon
{
    static readonly int[] s_sizes = [16, 32, 48, 64, 128, 256];

    public static void Set(string assetsFolder, EngineLog log)
    {
        var images = new List<Image>();
        foreach (int size in s_sizes)
        {
            string file = Path.Combine(assetsFolder, "Icon", $"knotless-{size}.png");
            var image = File.Exists(file) ? Raylib.LoadImage(file) : default;
            if (Raylib.IsImageValid(image))
                images.Add(image);
            else
                log.Warning($"The window icon '{file}' does not load");
        }
        var array = images.ToArray();
        fixed (Image* first = array)
        {
            if (array.Length > 0)
                Raylib.SetWindowIcons(first, array.Length);
        }
        foreach (var image in array)
            Raylib.UnloadImage(image);
    }
}
