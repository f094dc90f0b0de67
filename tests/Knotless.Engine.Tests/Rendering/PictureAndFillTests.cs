/*
 * Checks how pictures are loaded from the assets folder and how an Image works out the area it
 * covers. The loading test writes real and broken files into a temp folder before it starts a host
 * on it. The layout tests need no host: they call Covered with a 200 by 100 rectangle and compare
 * the result.
 */
namespace Knotless.Engine.Tests.Rendering;

public sealed class PictureAndFillTests : IDisposable
{
    readonly string m_assets = Directory.CreateTempSubdirectory("knotless-assets").FullName;

    public void Dispose() => Directory.Delete(m_assets, recursive: true);

    [Fact]
    public void Pictures_load_by_path_and_a_broken_one_is_named_in_the_log()
    {
        Directory.CreateDirectory(Path.Combine(m_assets, "CarSkinIcon"));
        // The pixel array holds four bytes per pixel, so its length must follow the width and
        // height.
        File.WriteAllBytes(Path.Combine(m_assets, "CarSkinIcon", "car03.png"), PngWriter.Write(256, 128, new byte[256 * 128 * 4]));
        File.WriteAllText(Path.Combine(m_assets, "CarSkinIcon", "broken.png"), "not a picture");
        using var host = new EngineHost(new EngineHostOptions { AssetsFolder = m_assets });

        var picture = Assets.Load<Texture>("CarSkinIcon/car03");
        Assert.NotNull(picture);
        Assert.Equal((256, 128), (picture.Width, picture.Height));
        Assert.EndsWith("car03.png", picture.File);
        Assert.Null(Assets.Load<Texture>("CarSkinIcon/missing"));
        // A broken picture gives null just as a missing one does; the log entry tells them apart.
        Assert.Null(Assets.Load<Texture>("CarSkinIcon/broken"));
        Assert.True(host.Log.Contains("CarSkinIcon/broken", LogLevel.Error));
    }

    /// <summary>
    /// A quarter of 200 is 50 across. The vertical fill keeps the end with the larger y, so it
    /// starts at 100 - 25 = 75. An amount of 7 counts as 1, and None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, 0.25f, 0f, 0f, 200f, 100f)]
    [InlineData(FillMethod.Horizontal, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0.25f, 0f, 75f, 200f, 25f)]
    [InlineData(FillMethod.Horizontal, 7f, 0f, 0f, 200f, 100f)]
    public void Fill_amount_covers_part_of_the_image(FillMethod method, float amount, float x, float y, float w, float h)
    {
        var image = new Image { FillMethod = method, FillAmount = amount };
        var (area, uv) = image.Covered(new Rect(0f, 0f, 200f, 100f));
        Assert.Equal(new Rect(x, y, w, h), area);
        // The picture is cut, not squeezed: the texture area shrinks by the same share as the
        // rectangle.
        Assert.Equal(w / 200f, uv.Width, 4);
        Assert.Equal(h / 100f, uv.Height, 4);
    }

    [Fact]
    public void Preserve_aspect_centres_the_picture_in_the_rectangle()
    {
        var image = new Image { Picture = new Texture("icon", 100, 100), PreserveAspect = true };
        // The square fits at 100 by 100, limited by the height. The 100 units left over in width
        // are split evenly, so x is 50.
        Assert.Equal(new Rect(50f, 0f, 100f, 100f), image.Covered(new Rect(0f, 0f, 200f, 100f)).Area);
    }
}
