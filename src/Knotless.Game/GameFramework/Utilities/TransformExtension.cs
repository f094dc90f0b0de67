/*
 * Extends placement objects with small edits: set or shift one coordinate, copy a local placement,
 * or walk, clear and fill the children. The coordinate setters read the current vector, replace
 * one component and write the result back, so the other components keep their values. The offset
 * methods read the coordinate and go through the matching setter, which makes repeated calls add
 * up.
 */
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Shortcuts on a scene object's placement and children.</summary>
public static class TransformExtension
{
    public static void DestroyChildren(this Transform trans)
    {
        foreach (var child in trans.Children)
            SceneObject.Destroy(child.Object);
    }

    /// <summary>
    /// <paramref name="root"/> and every descendant, depth first from a stack: children are pushed in
    /// index order, so later children come out first.
    /// </summary>
    public static List<Transform> GetAllChildren(this Transform root)
    {
        var result = new List<Transform>();
        var stack = new Stack<Transform>();
        stack.Push(root);
        // For a root with children A and B, where A has a child C, the result is root, B, A, C: B
        // was pushed last, and C enters the stack only when A is popped.
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            result.Add(t);
            foreach (var child in t.Children)
                stack.Push(child);
        }
        return result;
    }

    /// <summary>
    /// Copies local values only, so the two coincide in the world only when their parents are
    /// placed alike.
    /// </summary>
    public static void MatchLocal(this Transform trans, Transform other)
    {
        trans.LocalPosition = other.LocalPosition;
        trans.LocalRotation = other.LocalRotation;
        trans.LocalScale = other.LocalScale;
    }

    /// <summary>Clones <paramref name="template"/> under <paramref name="trans"/> keeping its local placement; names it unless the name is empty.</summary>
    public static SceneObject AddChildFromTemplate(this Transform trans, Template template, string name)
    {
        var clone = template.Instantiate(trans);
        // A null or empty name leaves the clone with the name that instantiation gave it.
        if (!string.IsNullOrEmpty(name))
            clone.Name = name;
        return clone;
    }

    /// <summary>
    /// Works on the world position, whereas the SetLocal methods work relative to the parent.
    /// </summary>
    public static void SetWorldX(this Transform trans, float v) => trans.Position = trans.Position with { X = v };

    public static void SetWorldY(this Transform trans, float v) => trans.Position = trans.Position with { Y = v };

    public static void SetWorldZ(this Transform trans, float v) => trans.Position = trans.Position with { Z = v };

    public static void SetLocalX(this Transform trans, float v) => trans.LocalPosition = trans.LocalPosition with { X = v };

    public static void SetLocalY(this Transform trans, float v) => trans.LocalPosition = trans.LocalPosition with { Y = v };

    public static void SetLocalZ(this Transform trans, float v) => trans.LocalPosition = trans.LocalPosition with { Z = v };

    public static void SetScaleX(this Transform trans, float v) => trans.LocalScale = trans.LocalScale with { X = v };

    public static void SetScaleY(this Transform trans, float v) => trans.LocalScale = trans.LocalScale with { Y = v };

    public static void SetScaleZ(this Transform trans, float v) => trans.LocalScale = trans.LocalScale with { Z = v };

    /// <summary>
    /// An offset of 2 applied twice from X = 1 gives 3, then 5.
    /// </summary>
    public static void SetLocalXOffset(this Transform trans, float offset) => trans.SetLocalX(trans.LocalPosition.X + offset);

    public static void SetLocalYOffset(this Transform trans, float offset) => trans.SetLocalY(trans.LocalPosition.Y + offset);

    public static void SetLocalZOffset(this Transform trans, float offset) => trans.SetLocalZ(trans.LocalPosition.Z + offset);

    public static void SetWorldYOffset(this Transform trans, float offset) => trans.SetWorldY(trans.Position.Y + offset);

    public static void SetAnchoredPosY(this RectTransform rect, float y) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };

    public static void SetAnchoredPosYOffset(this RectTransform rect, float offset) => rect.SetAnchoredPosY(rect.AnchoredPosition.Y + offset);
}
