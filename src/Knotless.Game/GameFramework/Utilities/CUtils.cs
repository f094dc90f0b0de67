using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Small scene, list and device helpers.</summary>
public static class CUtils
{
    /// <summary>A timed sequence (the caller starts it) moving the group's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public static IEnumerator FadeIn(CanvasGroup group, float alpha, float duration) => Fade(group, alpha, duration);

    /// <summary>The same as <see cref="FadeIn"/>: the direction comes from the target alpha.</summary>
    public static IEnumerator FadeOut(CanvasGroup group, float alpha, float duration) => Fade(group, alpha, duration);

    static IEnumerator Fade(CanvasGroup group, float alpha, float duration)
    {
        float start = group.Alpha;
        float time = 0f;
        while (time < duration)
        {
            time += Time.DeltaTime;
            group.Alpha = MathX.Lerp(start, alpha, time / duration);
            yield return Wait.EndOfFrame;
        }
        group.Alpha = alpha;
    }

    /// <summary>Sets the alpha of the object's sprite and of its direct children's sprites (one level only).</summary>
    public static void SetSpriteOpacityWithChildren(SceneObject? go, float opacity)
    {
        if (!SceneObject.Exists(go))
            return;
        if (go!.GetComponent<SpriteRenderer>() is { } own)
            SetOpacity(own, opacity);
        foreach (var child in go.Transform.Children)
        {
            if (child.Object.GetComponent<SpriteRenderer>() is { } sprite)
                SetOpacity(sprite, opacity);
        }
    }

    public static void SetOpacity(SpriteRenderer spriteRenderer, float opacity) =>
        spriteRenderer.Color = spriteRenderer.Color.WithAlpha(opacity);

    public static void SetOpacity(Image image, float opacity) => image.Color = image.Color.WithAlpha(opacity);

    /// <summary>The node after <paramref name="node"/>, wrapping round to the first.</summary>
    public static LinkedListNode<T> Next<T>(LinkedListNode<T> node) => node.Next ?? node.List!.First!;

    /// <summary>The node before <paramref name="node"/>, wrapping round to the last.</summary>
    public static LinkedListNode<T> Previous<T>(LinkedListNode<T> node) => node.Previous ?? node.List!.Last!;

    public static bool IsIpad() =>
        App.Info.DeviceModel.Trim().ToLowerInvariant().StartsWith("ipad", StringComparison.Ordinal);

    /// <summary><paramref name="root"/> and all its descendants; later children come out before earlier ones.</summary>
    public static List<SceneObject> GetAllSceneObjects(SceneObject root) =>
        TransformExtension.GetAllChildren(root.Transform).ConvertAll(t => t.Object);
}
