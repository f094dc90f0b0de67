using Knotless.Engine;

namespace Knotless.Game;

/// <summary>On notched screens, lowers a full-width top bar's top edge by 44 canvas units, once.</summary>
public sealed class UIRectLayout : Component
{
    public const float NotchHeight = 44f;

    protected override void OnCreate()
    {
        if (!DeviceUtil.IsIphoneXDevice() || GetComponent<RectTransform>() is not { } rect || rect.AnchorMax.X != 1f)
            return;
        rect.OffsetMax = rect.OffsetMax with { Y = rect.OffsetMax.Y - NotchHeight };
    }
}
