using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The success card's stars: earned against the level's par, popping in one by one, the best kept.</summary>
public sealed class StarsDisplay : Component
{
    /// <summary>The three stars, left to right; the earned ones light up.</summary>
    public TextLabel[] Stars = [];

    public Color Earned = Color.FromHex("#FFC83D");

    public Color Missed = new(0.85f, 0.85f, 0.9f);

    public int Earnt { get; private set; }

    protected override void OnStart()
    {
        var play = GamePlay.Instance!;
        int par = LevelPar.Instance?.Par ?? 0;
        Earnt = par > 0 ? LevelStars.For(play.MovedCount, par) : 1;
        LevelStars.Record(LevelCatalogue.AssetIndex(play.CurrentLevel), Earnt);
        GAWrapper.DE_Stars(Earnt);
        foreach (var star in Stars)
            star.Transform.LocalScale = System.Numerics.Vector3.Zero;
        StartSequence(PopIn());
    }

    IEnumerator PopIn()
    {
        for (int i = 0; i < Stars.Length; i++)
        {
            yield return Wait.Seconds(0.25f);
            Stars[i].Color = i < Earnt ? Earned : Missed;
            Stars[i].Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }
}
