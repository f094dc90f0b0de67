using Knotless.Engine;

namespace Knotless.Game.Framework;

/// <summary>Small scene, list and device helpers.</summary>
public static class CUtils
{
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
