/*
 * Animates a RectTransform's anchored position, one axis of it, or its size delta. Each shortcut
 * gives Tweens.To a getter and a setter over the live rectangle, and Own ties the tween to that
 * rectangle before it is returned.
 */
using System.Numerics;

namespace Knotless.Engine;

/// <summary>Tween shortcuts for screen rectangles; each dies with the rectangle's object.</summary>
public static class UiTweens
{
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration) =>
        Own(Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration), rect);

    /// <summary>
    /// The setter rereads the position at each write and replaces X alone, so a Y tween can run on
    /// the same rectangle.
    /// </summary>
    public static Tween AnchorPosXTo(this RectTransform rect, float x, float duration) =>
        Own(Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration), rect);

    public static Tween AnchorPosYTo(this RectTransform rect, float y, float duration) =>
        Own(Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration), rect);

    public static Tween SizeTo(this RectTransform rect, Vector2 end, float duration) =>
        Own(Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration), rect);

    static Tween Own(Tween tween, RectTransform rect)
    {
        tween.Target = rect;
        tween.Owner = rect.Object;
        return tween;
    }
}
