/*
 * Decides whether the tall-notch layout applies, first by the prefix of the model name and,
 * failing that, by an exact screen size.
 */
using System.Collections.Immutable;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Which devices need the tall-notch layout.</summary>
public static class DeviceUtil
{
    /// <summary>
    /// Each size appears in both orientations, because the lookup compares width and height in that
    /// order.
    /// </summary>
    static readonly ImmutableArray<(int Width, int Height)> s_notchScreens = [(2436, 1125), (1125, 2436), (720, 1560), (1560, 720)];

    public static bool IsIphoneXDevice()
    {
        var model = App.Info.DeviceModel;
        if (model.StartsWith("iPhone10", StringComparison.Ordinal) || model.StartsWith("iPhone11", StringComparison.Ordinal))
            return true;
        var screen = EngineHost.Current.Screen;
        return s_notchScreens.Contains((screen.Width, screen.Height));
    }
}
