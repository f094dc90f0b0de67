using System.Collections.Immutable;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The six calm backdrops, one per theme (ThemeId 1 to 6): a colour at the top of the screen fading to one at the bottom.</summary>
public static class BoardThemes
{
    static readonly ImmutableArray<(Color Top, Color Bottom)> s_themes =
    [
        (Color.FromHex("#5B7DB1"), Color.FromHex("#D9CBE3")), // dusk blue
        (Color.FromHex("#5FAE9B"), Color.FromHex("#DDF0E4")), // mint
        (Color.FromHex("#E58F74"), Color.FromHex("#F8DFC8")), // peach
        (Color.FromHex("#8C78BE"), Color.FromHex("#E6DDF2")), // lilac
        (Color.FromHex("#C4A06A"), Color.FromHex("#F2E6CF")), // sand
        (Color.FromHex("#3F8E98"), Color.FromHex("#CFE8E6")), // teal
    ];

    public static int Count => s_themes.Length;

    /// <summary>Sets <paramref name="camera"/>'s backdrop to theme <paramref name="themeId"/> (1 to 6).</summary>
    public static void Apply(Camera camera, int themeId)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(themeId, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(themeId, s_themes.Length);
        (camera.Background, camera.BackgroundBottom) = s_themes[themeId - 1];
    }
}
