/*
 * Lays out the skin reward pop-up on a dimmed card and wires it to a SkinReward component, which
 * receives the headline, the picture and the cancel object and handles both buttons. The headline
 * text and the skin's picture are not set here, only the places for them.
 */
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The skin reward pop-up: the headline, the skin's picture, the video button and, later, a quiet "No thanks".</summary>
public static class SkinRewardUi
{
    public static readonly Template Template = new("SkinReward", Build);

    static void Build(SceneObject root)
    {
        var card = UiParts.DimmedCard(root, "", new Vector2(0f, 80f), new Vector2(880f, 1100f));
        var popup = root.AddComponent<SkinReward>();
        // The headline is the label that DimmedCard makes, found by its name, so "Title" must stay
        // the same in both places.
        popup.LevelText = card.Transform.Find("Title")!.Object.GetComponent<TextLabel>();
        var hint = UiParts.Label(card.Rect, "Hint", "A new skin for you", 54f, bold: false);
        hint.Color = new Color(0.35f, 0.33f, 0.45f);
        hint.OutlineWidth = 0f;
        hint.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(800f, 80f));
        popup.Icon = UiParts.Panel(card.Rect, "Icon", Color.White, 0f);
        popup.Icon.RaycastTarget = false;
        popup.Icon.PreserveAspect = true;
        popup.Icon.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(520f, 520f));

        var take = UiParts.Panel(card.Rect, "BtnUse", UiParts.Accent, 70f);
        take.ShadowColor = UiParts.Shadow;
        take.Gloss = 0.35f;
        take.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(600f, 150f));
        UiParts.Label(take.Rect, "Label", "\u25B6 Get it", 72f, bold: true).Rect.Stretch();
        take.AddComponent<Button>().Click.AddListener(popup.OnClickUse);

        var cancel = UiParts.Label(card.Rect, "BtnCancel", "No thanks", 54f, bold: false);
        cancel.Color = new Color(0.45f, 0.43f, 0.55f);
        cancel.OutlineWidth = 0f;
        // Labels ignore presses by default; this one carries the button itself, so it has to catch
        // them.
        cancel.RaycastTarget = true;
        cancel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(400f, 120f));
        cancel.AddComponent<Button>().Click.AddListener(popup.OnClickCancel);
        // Handed over as an object, so the pop-up can show or hide text and button together.
        popup.BtnCancel = cancel.Object;
    }
}
