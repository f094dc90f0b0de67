namespace Knotless.Engine;

/// <summary>
/// Settings for a whole branch of the UI: one alpha multiplied into everything beneath, whether its
/// buttons respond, and whether it takes the pointer at all.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    public bool Interactable = true;

    public bool BlocksRaycasts = true;

    float m_alpha = 1f;

    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = float.IsFinite(value) ? MathX.Clamp01(value) : 1f;
    }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="obj"/> and above it.</summary>
    public static float AlphaAbove(SceneObject obj)
    {
        float alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            // Walked in place rather than through GetComponents: every graphic asks this every frame.
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsDestroyed: false, Enabled: true } group)
                    alpha *= group.m_alpha;
            }
        }
        return alpha;
    }

    /// <summary>False when an enabled group on <paramref name="obj"/> or above it turns interaction off.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            // Indexed over the components in place: buttons ask this every frame, and a list per parent would be garbage.
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsDestroyed: false, Enabled: true, Interactable: false })
                    return false;
            }
        }
        return true;
    }
}
