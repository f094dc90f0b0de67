namespace Knotless.Engine.Tests;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21f)]
    [InlineData("#FFFFFF", "#000000", 21f)]
    [InlineData("#3A7BD5", "#3A7BD5", 1f)]
    // The grey that just reaches the 4.5:1 asked of text on white.
    [InlineData("#767676", "#FFFFFF", 4.54f)]
    public void Contrast_is_measured_as_the_ratio_of_luminances(string a, string b, float ratio) =>
        Assert.Equal(ratio, Color.Contrast(Color.FromHex(a), Color.FromHex(b)), 2);
}
