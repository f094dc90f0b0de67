using System.Numerics;
using Knotless.Desktop.Rendering;
using Knotless.Game;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>The window's icon, drawn here: two ropes crossing on the dusk-blue backdrop, each down to its peg.</summary>
internal static class WindowIcon
{
    const int Size = 64;
    const int Corner = 12;
    const int RopeWidth = 7;

    public static void Set()
    {
        var image = Raylib.GenImageColor(Size, Size, Raylib_cs.Color.Blank);
        var backdrop = Engine.Color.FromHex("#5B7DB1").ToRaylib();
        Raylib.ImageDrawRectangle(ref image, Corner, 0, Size - 2 * Corner, Size, backdrop);
        Raylib.ImageDrawRectangle(ref image, 0, Corner, Size, Size - 2 * Corner, backdrop);
        foreach (var (x, y) in new[] { (Corner, Corner), (Size - Corner - 1, Corner), (Corner, Size - Corner - 1), (Size - Corner - 1, Size - Corner - 1) })
            Raylib.ImageDrawCircle(ref image, x, y, Corner, backdrop);

        Rope(ref image, new Vector2(20, 8), new Vector2(46, 52), RopeColours.Red);
        Rope(ref image, new Vector2(44, 8), new Vector2(18, 52), RopeColours.Blue);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    static void Rope(ref Raylib_cs.Image image, Vector2 hook, Vector2 peg, Engine.Color colour)
    {
        Raylib.ImageDrawLineEx(ref image, hook, peg, RopeWidth, colour.ToRaylib());
        Raylib.ImageDrawCircleV(ref image, peg, RopeWidth - 1, Raylib_cs.Color.White);
    }
}
