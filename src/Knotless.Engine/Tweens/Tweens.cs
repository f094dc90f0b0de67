/*
 * Builds tweens on the current host's runner from a getter, a setter and a lerp for the value's
 * type. The extension methods wrap a property in those closures, and Own then records the target,
 * which KillAll and IsTweening match, and the owner, whose destruction ends the tween. The start
 * value is read when the tween begins, not when it is made, so a delayed or appended tween sets
 * off from wherever the object is by then.
 */
using System.Numerics;

namespace Knotless.Engine;

/// <summary>Tween shortcuts on the current host. The default ease is out-quad.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each call; a tween stays with the host that was current when it was made.
    /// </summary>
    static TweenRunner R => EngineHost.Current.Tweens;

    /// <summary>
    /// Tweens made by the To overloads carry no target or owner, so KillAll finds them only after
    /// SetTarget.
    /// </summary>
    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        R.To(get, set, end, duration, MathX.LerpUnclamped);

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        R.To(get, set, end, duration, Vector2.Lerp);

    /// <summary>
    /// Vector3.Lerp does not clamp its amount, so OutBack from 0 to 10 swings to about 11 before
    /// settling.
    /// </summary>
    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        R.To(get, set, end, duration, Vector3.Lerp);

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        R.To(get, set, end, duration, Color.LerpUnclamped);

    public static TweenSequence Sequence() => R.Sequence();

    public static int KillAll(object target, bool complete = false) => R.KillAll(target, complete);

    public static bool IsTweening(object target) => R.IsTweening(target);

    // ---- transforms ------------------------------------------------------------------------

    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Own(To(() => t.Position, v => t.Position = v, end, duration), t, t.Object);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Own(To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t, t.Object);

    /// <summary>
    /// Reads the position afresh at each step and replaces only Y, so another tween can drive X or
    /// Z meanwhile.
    /// </summary>
    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Own(To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration), t, t.Object);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        Own(To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration), t, t.Object);

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Own(To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t, t.Object);

    public static Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// Slerp takes the shorter way round, so a turn of 270 degrees plays as 90 the other way.
    /// </summary>
    public static Tween RotateTo(this Transform t, Quaternion end, float duration) =>
        Own(R.To(() => t.Rotation, v => t.Rotation = v, end, duration, Quaternion.Slerp), t, t.Object);

    public static Tween LocalRotateTo(this Transform t, Quaternion end, float duration) =>
        Own(R.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration, Quaternion.Slerp), t, t.Object);

    // ---- colours and alpha -----------------------------------------------------------------

    public static Tween ColorTo(this IColorTarget target, Color end, float duration) =>
        Own(To(() => target.Color, c => target.Color = c, end, duration), target, (target as Component)?.Object);

    /// <summary>
    /// Only alpha is replaced; red, green and blue stay as they are at each step.
    /// </summary>
    public static Tween FadeTo(this IColorTarget target, float alpha, float duration) =>
        Own(To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, duration), target, (target as Component)?.Object);

    /// <summary>
    /// On a CanvasGroup the setter clamps to 0..1, which cuts off an ease's overshoot.
    /// </summary>
    public static Tween FadeTo(this IAlphaTarget target, float alpha, float duration) =>
        Own(To(() => target.Alpha, a => target.Alpha = a, alpha, duration), target, (target as Component)?.Object);

    /// <summary>
    /// The tween is already in the runner's list, but it first plays in a later pass, after both
    /// are set. The owner is null for a target that is not a component.
    /// </summary>
    static Tween Own(Tween tween, object target, SceneObject? owner)
    {
        tween.Target = target;
        tween.Owner = owner;
        return tween;
    }
}
