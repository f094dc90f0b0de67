using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The board's look: its materials and the ropes' braid picture, made fresh for every object that uses them.</summary>
public static class BoardMaterials
{
    public static Material Board() => new("Board") { Color = Color.FromHex("#D8C6A6"), Glossiness = 0.15f };

    public static Material Peg() => new("Peg") { Color = Color.FromHex("#F4EFE6"), Glossiness = 0.6f };

    public static Material Hanger() => new("Hanger") { Color = Color.FromHex("#8C7B6B"), Glossiness = 0.5f };

    public static Material Hook() => new("Hook") { Color = Color.FromHex("#C9C2B8"), Glossiness = 0.8f };

    public static Material Pin() => new("Pin") { Color = Color.FromHex("#F7F4EE"), Glossiness = 0.7f };

    /// <summary>A glossy rope with a fine braid running along it; the rope's colour tints it.</summary>
    public static Material Rope() => new("Rope")
    {
        MainTexture = Braid(),
        MainTextureScale = new(24f, 1f),
        Glossiness = 0.75f,
    };

    /// <summary>The end pieces where a rope meets its hook and its pin.</summary>
    public static Material RopeEnd(string name) => new(name) { Glossiness = 0.6f };

    const int BraidWidth = 32;
    const int BraidHeight = 16;

    /// <summary>Light diagonal strands on a slightly darker ground, to be tinted by the material's colour.</summary>
    static Texture Braid()
    {
        var pixels = new byte[BraidWidth * BraidHeight * 4];
        for (var y = 0; y < BraidHeight; y++)
        {
            for (var x = 0; x < BraidWidth; x++)
            {
                var strand = ((x + y) % 8 < 5) ^ ((x - y + BraidHeight * 8) % 16 < 8);
                var shade = (byte)(strand ? 255 : 205);
                var i = (y * BraidWidth + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (shade, shade, shade, 255);
            }
        }
        return new Texture("RopeBraid", BraidWidth, BraidHeight, pixels: pixels);
    }
}
