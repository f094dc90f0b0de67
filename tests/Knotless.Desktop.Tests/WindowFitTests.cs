/*
 * Checks the arithmetic that places a window on a screen: shrinking to an area and intersecting
 * two areas.
 */
namespace Knotless.Desktop.Tests;

public sealed class WindowFitTests
{
    /// <summary>
    /// The second case is limited by height: 1000 / 1280 = 0.78125, and 720 times that is 562.5,
    /// given as 562. The third is limited by width: 0.8 * 700 = 560.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1600, 1200, 540, 960)]
    [InlineData(720, 1280, 1600, 1000, 562, 1000)]
    [InlineData(1000, 700, 800, 1200, 800, 560)]
    public void A_window_shrinks_to_the_area_keeping_its_shape_and_never_grows(int width, int height, int areaWidth, int areaHeight, int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), WindowFit.Fit(width, height, areaWidth, areaHeight));

    [Fact]
    public void The_work_area_is_the_part_of_the_desktop_on_the_window_s_monitor()
    {
        // Two monitors side by side, a 40-pixel panel along the top of the desktop.
        var desktop = new WorkArea(0, 40, 3840, 1040);
        Assert.Equal(new WorkArea(1920, 40, 1920, 1040), new WorkArea(1920, 0, 1920, 1080).Intersect(desktop));
        // The desktop ends at y = 40 + 1040 = 1080, above this area's top at 2000, so nothing is
        // shared.
        Assert.Null(new WorkArea(0, 2000, 1920, 1080).Intersect(desktop));
    }
}
