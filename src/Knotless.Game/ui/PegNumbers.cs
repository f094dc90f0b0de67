using System.Globalization;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>While a peg key (1 to 5) is held, each peg shows its key's number just under it.</summary>
public sealed class PegNumbers : Component
{
    /// <summary>One label per peg, left to right.</summary>
    public TextLabel[] Numbers = [];

    /// <summary>How far under the peg's foot the number sits, in world units towards the viewer.</summary>
    public float Below = 0.35f;

    protected override void OnStart()
    {
        for (int i = 0; i < Numbers.Length; i++)
            Numbers[i].Text = (i + 1).ToString(CultureInfo.InvariantCulture);
    }

    static bool AnyPegKeyHeld(KeyInput keys)
    {
        foreach (var key in KeyboardPlay.PegKeys)
        {
            if (keys.IsHeld(key))
                return true;
        }
        return false;
    }

    protected override void OnLateUpdate()
    {
        bool held = AnyPegKeyHeld(EngineHost.Current.Keys);
        var play = GamePlay.Instance;
        var pegs = play?.GameManager?.collisionManager?.places;
        for (int i = 0; i < Numbers.Length; i++)
        {
            bool show = held && pegs is not null && i < pegs.Length && play!.GameCamera is not null;
            Numbers[i].Object.SetActive(show);
            if (!show)
                continue;
            var foot = pegs![i].Transform.Position + new Vector3(Below, 0f, 0f);
            var screen = play!.GameCamera!.WorldToScreenPoint(foot);
            Numbers[i].Rect.AnchoredPosition = EngineHost.Current.Screen.ToCanvas(new Vector2(screen.X, screen.Y));
        }
    }
}
