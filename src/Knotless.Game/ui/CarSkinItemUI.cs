using Knotless.Engine;

namespace Knotless.Game;

/// <summary>One tile of the skin shop: the skin's picture (or, while locked, the padlock over the car's silhouette), the selection frame and the hop highlight.</summary>
public sealed class CarSkinItemUI : Component
{
    public Image? Icon;

    /// <summary>
    /// Drawn while the skin's IsUnlock is false, in spite of the field's name.
    /// </summary>
    public Texture? UnlockSprite;

    /// <summary>The locked skin's car in one dark tone, shown under the padlock.</summary>
    public Image? Silhouette;

    public SceneObject? BgSelect;

    public SceneObject? BgRandoming;

    public CarSkinInfo? Data;

    public Action<CarSkinItemUI>? onClick;

    public Animator? Anim;

    protected override void OnStart() => Anim?.Object.SetActive(false);

    public void Setup(CarSkinInfo data)
    {
        Data = data;
        RefreshIcon();
        // Compared once here, so a later change of the current skin needs another SetSelect call.
        SetSelect(data.SkinId == GGame.Game.SkinManager.CurrentSkinId.Value);
        SetRandoming(false);
    }

    public void RefreshIcon()
    {
        if (Data is null)
            return;
        if (Icon is not null)
            Icon.Picture = Data.IsUnlock ? Data.GetIconprite() : UnlockSprite;
        if (Silhouette is not null)
        {
            Silhouette.Object.SetActive(!Data.IsUnlock);
            Silhouette.Picture = Data.IsUnlock ? null : Data.GetIconprite();
        }
    }

    public void SetSelect(bool sel) => BgSelect?.SetActive(sel);

    public void SetRandoming(bool b) => BgRandoming?.SetActive(b);

    public bool IsRandoming => BgRandoming?.ActiveSelf ?? false;

    public void PlayunlockAnim()
    {
        if (Anim is null)
            return;
        // OnStart switched this object off, so it must be active again before the clip can show.
        Anim.Object.SetActive(true);
        Anim.Play("Play", 0f);
    }

    public void OnClick() => onClick?.Invoke(this);
}
