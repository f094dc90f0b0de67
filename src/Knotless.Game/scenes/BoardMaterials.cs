using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The board's look: its materials and the ropes' braid picture, made fresh for every object that uses them.</summary>
public static class BoardMaterials
{
    /// <summary>The slab: a warm neutral with a soft sheen.</summary>
    public static Material Board() => new("Board") { Color = Color.FromHex("#E2D2BC"), Glossiness = 0.25f };

    public static Material Peg() => new("Peg") { Color = Color.FromHex("#F7F5F2"), Glossiness = 0.8f };

    /// <summary>The ring round a peg where a rope end sits.</summary>
    public static Material PegRing() => new("PegRing") { Color = Color.FromHex("#F2B540"), Glossiness = 0.8f };

    /// <summary>The faint warm light round a free peg while a rope end is lifted.</summary>
    public static Material FreePegGlow() => new("FreePegGlow")
    {
        Color = new Color(1f, 0.93f, 0.7f, 0.7f),
        Emission = new Color(0.45f, 0.4f, 0.25f),
        Glossiness = 0.2f,
    };

    /// <summary>A soft dark patch under pegs and rope ends, where they meet the slab.</summary>
    public static Material ContactShadow() => new("ContactShadow") { Color = new Color(0.25f, 0.18f, 0.12f, 0.22f), Glossiness = 0f };

    public static Material Hanger() => new("Hanger") { Color = Color.FromHex("#F4F1EC"), Glossiness = 0.7f };

    /// <summary>A hook ring on the bar; the level tints it in the colour of the rope that hangs from it.</summary>
    public static Material Hook() => new("Hook") { Color = Color.FromHex("#C9C2B8"), Glossiness = 0.8f };

    public static Material Pin() => new("Pin") { Color = Color.FromHex("#F7F4EE"), Glossiness = 0.7f };

    /// <summary>A glossy rope with a fine braid running along it; the rope's colour tints it.</summary>
    public static Material Rope() => new("Rope")
    {
        MainTexture = Braid(),
        Glossiness = 0.75f,
    };

    /// <summary>The end pieces where a rope meets its hook and its pin.</summary>
    public static Material RopeEnd(string name) => new(name) { Glossiness = 0.6f };

    const int BraidSize = 32;

    /// <summary>A fine diagonal weave, light on white, to be tinted by the material's colour; u runs along the rope.</summary>
    static Texture Braid()
    {
        var pixels = new byte[BraidSize * BraidSize * 4];
        for (var y = 0; y < BraidSize; y++)
        {
            for (var x = 0; x < BraidSize; x++)
            {
                var weave = MathF.Sin((x + y) * MathF.Tau / 16f) * MathF.Sin((x - y) * MathF.Tau / 16f);
                var shade = (byte)(232 + 23 * weave);
                var i = (y * BraidSize + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (shade, shade, shade, 255);
            }
        }
        return new Texture("RopeBraid", BraidSize, BraidSize, pixels: pixels);
    }
}
