using Knotless.Engine;

namespace Knotless.Game;

/// <summary>One tile of the skin shop: the skin's picture (or the padlock while locked), the selection frame and the hop highlight.</summary>
public sealed class CarSkinItemUI : Component
{
    public Image? Icon;

    public Texture? UnlockSprite;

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
        SetSelect(data.SkinId == GGame.Game.SkinManager.CurrentSkinId.Value);
        SetRandoming(false);
    }

    public void RefreshIcon()
    {
        if (Icon is not null && Data is not null)
            Icon.Picture = Data.IsUnlock ? Data.GetIconprite() : UnlockSprite;
    }

    public void SetSelect(bool sel) => BgSelect?.SetActive(sel);

    public void SetRandoming(bool b) => BgRandoming?.SetActive(b);

    public bool IsRandoming => BgRandoming?.ActiveSelf ?? false;

    public void PlayunlockAnim()
    {
        if (Anim is null)
            return;
        Anim.Object.SetActive(true);
        Anim.Play("Play", 0f);
    }

    public void OnClick() => onClick?.Invoke(this);
}
