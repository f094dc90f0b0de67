namespace Knotless.Desktop.Tests;

/// <summary>How far two pictures of one scene differ, in blocks: small shifts of a moving rope stay within a few blocks, a misplaced screen does not.</summary>
public static class PictureComparison
{
    /// <summary>The share of <paramref name="block"/>-pixel blocks whose mean colours differ by more than <paramref name="tolerance"/> in a channel.</summary>
    public static double DifferingShare(PngPicture a, PngPicture b, int block = 16, int tolerance = 24)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int blocks = 0, differing = 0;
        for (int y0 = 0; y0 + block <= a.Height; y0 += block)
        {
            for (int x0 = 0; x0 + block <= a.Width; x0 += block)
            {
                blocks++;
                var (ar, ag, ab) = Mean(a, x0, y0, block);
                var (br, bg, bb) = Mean(b, x0, y0, block);
                if (Math.Max(Math.Abs(ar - br), Math.Max(Math.Abs(ag - bg), Math.Abs(ab - bb))) > tolerance)
                    differing++;
            }
        }
        return differing / (double)blocks;
    }

    static (double R, double G, double B) Mean(PngPicture picture, int x0, int y0, int block)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + block; y++)
        {
            for (int x = x0; x < x0 + block; x++)
            {
                var c = picture[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
            }
        }
        double n = block * block;
        return (r / n, g / n, b / n);
    }
}
