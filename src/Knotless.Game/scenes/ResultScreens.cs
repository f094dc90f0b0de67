/*
 * Builds three UI templates entirely in code: a coin counter, a success card and a failure card.
 * Each template wraps a Build method that receives a root object, gives it a RectTransform, adds
 * panels and labels beneath it and attaches one behaviour component (CoinUI, SuccScreen or
 * FailScreen). The builders then store the created parts in that component's fields and register
 * its methods as click or animation listeners, so what happens after a tap is decided there and
 * not here. Both cards share the Backdrop, Card and Primary helpers, and Coin supplies every coin,
 * from the counter's icon to the flying burst.
 */
using System.Collections.Immutable;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The level's end on screen: the coin counter, the success card (praise, the reward with the coin
/// icon, "Next", and the combo video button when offered, with its coin flight) and the fail card
/// ("Out of moves", the revive video with its countdown, and a quiet "No thanks").
/// </summary>
public static class ResultScreens
{
    /// <summary>
    /// Static fields are initialised in textual order, so the colours below are still unset when
    /// this line runs. That is harmless as long as the builder is only passed as a delegate here
    /// and runs later.
    /// </summary>
    public static readonly Template CoinCounter = new("CoinUI", BuildCoinCounter);

    public static readonly Template SuccessScreen = new("SuccScreen", BuildSuccess);

    public static readonly Template FailureScreen = new("FailScreen", BuildFailure);

    /// <summary>
    /// Must keep at least one entry: BuildSuccess reads the first as the label's starting text and
    /// hands the screen a copy of the whole list.
    /// </summary>
    public static readonly ImmutableArray<string> Praise = ["Untangled!", "Well done!", "Nicely freed!", "Smooth moves!"];

    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color CardText = new(0.3f, 0.28f, 0.4f);
    static readonly Color Calm = Color.FromHex("#7C8DB5");

    /// <summary>How many coins fly into the counter.</summary>
    const int FlyingCoins = 10;

    /// <summary>A round gold coin with a rim, <paramref name="size"/> across.</summary>
    public static Image Coin(RectTransform parent, string name, float size)
    {
        // A corner radius of half the side turns the square panel into a circle. The face does the
        // same at 0.7 of the size, which leaves a rim of 0.15 on each side: a coin of 100 has a
        // face of 70 and a rim of 15. Neither part takes taps, so a coin laid on a button does not
        // block it. Only the size is set here; position is left to the caller.
        var coin = UiParts.Panel(parent, name, Gold, size / 2);
        coin.RaycastTarget = false;
        coin.Rect.SizeDelta = new Vector2(size);
        coin.Gloss = 0.6f;
        var face = UiParts.Panel(coin.Rect, "Face", Color.FromHex("#FFDD75"), size * 0.35f);
        face.RaycastTarget = false;
        face.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.7f));
        return coin;
    }

    /// <summary>
    /// The plate's own units are the counter's width rule (90 up to two characters, 20 more for each
    /// one more); the plate is drawn this much larger, so that its digits read at the size of the
    /// level label.
    /// </summary>
    const float PlateScale = 1.8f;

    const float CoinSize = 100f;

    static void BuildCoinCounter(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Place(new Vector2(0f, 1f), new Vector2(40f, -110f), new Vector2(300f, CoinSize), pivot: new Vector2(0f, 0.5f));
        var counter = root.AddComponent<CoinUI>();
        // The plate starts under the coin, at its middle, and widens to the right with the digits.
        var plate = UiParts.Panel(rect, "Plate", new Color(0.1f, 0.08f, 0.2f, 0.35f), 24f);
        plate.RaycastTarget = false;
        plate.Rect.Place(new Vector2(0f, 0.5f), new Vector2(CoinSize / 2, 0f), new Vector2(CoinUI.PlateWidth(1), 48f), pivot: new Vector2(0f, 0.5f));
        // The scale also applies to the plate's children and to its width in CoinUI units: 90 wide
        // and 48 high are drawn as 162 by 86.4, a little lower than the coin of 100.
        plate.Transform.LocalScale = new Vector3(PlateScale, PlateScale, 1f);
        counter.Bg = plate.Rect;
        // Divided by the plate's scale to cancel it: about 35.6 units here are drawn as 64. The
        // outline below is treated the same way.
        var num = UiParts.Label(plate.Rect, "CoinNum", "0", 64f / PlateScale, bold: true);
        num.OutlineWidth = 2.5f / PlateScale;
        num.Rect.Stretch();
        // Clear of the coin's half that lies over the plate.
        num.Rect.OffsetMin = new Vector2(CoinSize / 2 / PlateScale + 2f, 0f);
        // Insets are in plate units too. The left one is 50 / 1.8 + 2, about 29.8, drawn as 53.6,
        // so the digits begin 3.6 beyond the coin's edge; this right one is drawn as 10.8.
        num.Rect.OffsetMax = new Vector2(-6f, 0f);
        counter.CoinNum = num;
        counter.Num = Bounce(num.Object, 0.2f);
        // Parented to the counter's root and not to the plate, so it escapes the plate's scale,
        // and created after the plate so that it lies over it.
        var icon = Coin(rect, "Icon", CoinSize);
        icon.Rect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CoinSize), pivot: new Vector2(0f, 0.5f));
        counter.Icon = Bounce(icon.Object, 0.25f);
    }

    /// <summary>A short pop of the element's scale, played when the counter is asked to.</summary>
    static ClipAnimation Bounce(SceneObject target, float seconds)
    {
        var clip = target.AddComponent<ClipAnimation>();
        // The sine is 0 at both ends and 1 halfway, so the scale goes 1, 1.25, 1. It is written as
        // an absolute value, so the target's resting scale must be 1; on the plate itself this
        // would wipe out PlateScale.
        clip.Clip = new AnimationClip("Bounce", seconds, t => target.Transform.LocalScale = new Vector3(1f + 0.25f * MathF.Sin(MathF.PI * t)));
        return clip;
    }

    static void BuildSuccess(SceneObject root)
    {
        var rect = Backdrop(root, new Color(0.05f, 0.04f, 0.12f, 0.45f));
        var card = Card(rect, new Vector2(860f, 1000f));
        var screen = root.AddComponent<SuccScreen>();
        screen.SuccTexts = [.. Praise];
        screen.SuccText = UiParts.Label(card, "Praise", Praise[0], 100f, bold: true);
        screen.SuccText.Color = UiParts.Accent;
        screen.SuccText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(800f, 150f));

        BuildStars(card);
        var reward = RectTransform.Create("Reward", card);
        reward.Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(500f, 160f));
        Coin(reward, "Coin", 120f).Rect.Place(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(120f));
        screen.CoinText = UiParts.Label(reward, "CoinText", "5", 120f, bold: true);
        screen.CoinText.Color = CardText;
        screen.CoinText.OutlineWidth = 0f;
        screen.CoinText.Rect.Place(new Vector2(0f, 0.5f), new Vector2(320f, 0f), new Vector2(300f, 150f));

        Primary(card, "Next", "Next", new Vector2(0f, 330f), screen.ClickNextLevel);

        // The reward number, play sign and coin are children of this button, so switching the one
        // object handed over as BtnVideo shows or hides them all.
        var video = Secondary(card, "Video", new Vector2(0f, 140f), screen.ClickVideo);
        screen.BtnVideo = video.Object;
        screen.RewardNumText = UiParts.Label(video.Rect, "RewardNum", "x2", 64f, bold: true);
        screen.RewardNumText.Rect.Place(new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(140f, 100f));
        UiParts.Label(video.Rect, "Play", "\u25B6", 48f, bold: true).Rect.Place(new Vector2(0f, 0.5f), new Vector2(220f, 0f), new Vector2(60f, 80f));
        Coin(video.Rect, "Coin", 64f).Rect.Place(new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(64f));
        screen.RewardCoinText = UiParts.Label(video.Rect, "RewardCoin", "10", 60f, bold: true);
        screen.RewardCoinText.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(150f, 100f));

        screen.FlyCoins = BuildCoinFly(reward, screen);
        // Transparent but still a raycast target, and added after the card, so while active it
        // lies over the buttons and takes their taps.
        var mask = UiParts.Panel(rect, "TouchMask", Color.Clear, 0f);
        mask.Rect.Stretch();
        screen.TouchMask = mask.Object;
    }

    /// <summary>Three stars under the praise, lit for how well the level was played.</summary>
    static void BuildStars(RectTransform card)
    {
        var row = RectTransform.Create("Stars", card);
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(420f, 120f));
        var stars = new TextLabel[3];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = UiParts.Label(row, $"Star{i}", "\u2605", i == 1 ? 120f : 96f, bold: true);
            // Offsets are -130, 0 and 130 from the row's centre; the middle star is larger and
            // sits 10 higher.
            stars[i].Rect.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 130f, i == 1 ? 10f : 0f), new Vector2(130f, 130f));
        }
        row.AddComponent<StarsDisplay>().Stars = stars;
    }

    static CoinFly BuildCoinFly(RectTransform parent, SuccScreen screen)
    {
        var burst = RectTransform.Create("FlyCoins", parent);
        // Same anchor and offset as the reward's coin, so the burst opens from that coin.
        burst.Place(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(120f));
        var coins = new List<Transform>();
        for (int i = 0; i < FlyingCoins; i++)
            coins.Add(Coin(burst, $"Coin{i}", 70f).Transform);
        var animator = burst.AddComponent<Animator>();
        // The burst spreads the coins round the reward, each to its own spot, before they fly.
        animator.AddState("CoinFly", 0.35f, t =>
        {
            float eased = Easing.Evaluate(Ease.OutBack, t);
            for (int i = 0; i < coins.Count; i++)
            {
                // Ten coins stand 36 degrees apart, and their reach cycles through 110, 150 and
                // 190 so that they don't form a plain ring. Coin 4, for example, goes to 144
                // degrees at 150. OutBack carries each a little past its spot before it settles.
                float angle = MathF.Tau * i / coins.Count;
                float reach = 110f + 40f * (i % 3);
                coins[i].LocalPosition = new Vector3(MathF.Cos(angle) * reach * eased, MathF.Sin(angle) * reach * eased, 0f);
            }
        });
        var fly = burst.AddComponent<CoinFly>();
        fly.FlyCoinsAnim = animator;
        // Completes the chain: the end of the burst calls OnCoinFlyAnimEnd on CoinFly, whose own
        // end event then calls CoinFlyEnd on the screen.
        animator.EndOf("CoinFly").AddListener(fly.OnCoinFlyAnimEnd);
        fly.onCoinFlyEnd.AddListener(screen.CoinFlyEnd);
        // Hidden until needed, since the ten coins would otherwise lie stacked on the reward's
        // coin.
        burst.Object.SetActive(false);
        return fly;
    }

    static void BuildFailure(SceneObject root)
    {
        var rect = Backdrop(root, new Color(0.05f, 0.04f, 0.12f, 0.55f));
        var card = Card(rect, new Vector2(860f, 860f));
        var screen = root.AddComponent<FailScreen>();
        screen.Card = card.Object;
        var title = UiParts.Label(card, "Title", "Out of moves", 96f, bold: true);
        title.Color = Calm;
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(800f, 150f));
        // The 3 is plain text, not read from a game value, so a change to the number of moves a
        // revive grants must be repeated here.
        var hint = UiParts.Label(card, "Hint", "Watch a video for 3 more moves", 48f, bold: false);
        hint.Color = CardText;
        hint.OutlineWidth = 0f;
        hint.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(800f, 80f));

        var revive = Primary(card, "Revive", "Revive  \u25B6", new Vector2(0f, 360f), screen.OnClickVideoRevive);
        screen.CountdownText = UiParts.Label(revive.Rect, "Countdown", "10", 52f, bold: true);
        screen.CountdownText.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(100f, 100f));
        var track = UiParts.Panel(card, "CountdownTrack", new Color(0f, 0f, 0f, 0.08f), 12f);
        track.RaycastTarget = false;
        track.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(560f, 24f));
        // Stretched over the track and filled horizontally, so the screen can shorten it by its
        // fill amount. It is a straight bar, although the field that receives it is called
        // CountdownRing.
        var ring = UiParts.Panel(track.Rect, "CountdownFill", UiParts.Accent, 12f);
        ring.RaycastTarget = false;
        ring.Rect.Stretch();
        ring.FillMethod = FillMethod.Horizontal;
        screen.CountdownRing = ring;

        var noThanks = UiParts.Label(card, "NoThanks", "No thanks", 56f, bold: false);
        noThanks.Color = Calm;
        noThanks.OutlineWidth = 0f;
        // This button has no panel behind it, so the label itself must receive the taps.
        noThanks.RaycastTarget = true;
        noThanks.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(420f, 130f));
        noThanks.AddComponent<Button>().Click.AddListener(screen.OnClickNoThanks);
        // Starts hidden, and nothing in this builder shows it again; the screen gets the object to
        // do so.
        noThanks.Object.SetActive(false);
        screen.BtnNoThanks = noThanks.Object;
    }

    /// <summary>
    /// Call it before Card: it creates the root's RectTransform, which the card needs as its
    /// parent, and puts the dimming in first so that the card lies above it.
    /// </summary>
    static RectTransform Backdrop(SceneObject root, Color dim)
    {
        var rect = root.AddComponent<RectTransform>().Stretch();
        UiParts.Dimming(rect, dim);
        return rect;
    }

    /// <summary>A rounded white card that rises into place with a short ease.</summary>
    static RectTransform Card(RectTransform parent, Vector2 size)
    {
        var card = UiParts.Panel(parent, "Card", new Color(1f, 1f, 1f, 0.97f), 70f);
        card.ShadowColor = UiParts.Shadow;
        card.ShadowOffset = new Vector2(0f, -14f);
        card.ShadowSoftness = 36f;
        // Only the starting place. The tween on the next line lifts the card 220 units to rest at
        // y = 60, so the final height is changed there.
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -160f), size);
        card.Rect.AnchorPosYTo(60f, 0.35f);
        return card.Rect;
    }

    /// <summary>
    /// The offset is measured from the card's bottom centre. The returned image lets the caller
    /// hang more on the button, as the revive countdown does.
    /// </summary>
    static Image Primary(RectTransform card, string name, string text, Vector2 fromBottom, Action onClick)
    {
        var button = UiParts.Panel(card, name, UiParts.Accent, 80f);
        button.Rect.Place(new Vector2(0.5f, 0f), fromBottom, new Vector2(600f, 160f));
        button.ShadowColor = UiParts.Shadow;
        button.Gloss = 0.5f;
        UiParts.Label(button.Rect, "Text", text, 72f, bold: true).Rect.Stretch();
        button.AddComponent<Button>().Click.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Unlike Primary it adds no label; the caller fills the button through the returned image.
    /// </summary>
    static Image Secondary(RectTransform card, string name, Vector2 fromBottom, Action onClick)
    {
        var button = UiParts.Panel(card, name, Color.FromHex("#6FC3A6"), 60f);
        button.Rect.Place(new Vector2(0.5f, 0f), fromBottom, new Vector2(600f, 130f));
        button.Gloss = 0.4f;
        button.AddComponent<Button>().Click.AddListener(onClick);
        return button;
    }
}
