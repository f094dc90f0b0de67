using System.Globalization;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.UI;

/// <summary>While a peg key (1 to 5) is held, each peg shows its key's number just under it.</summary>
public sealed class PegNumbers : Component
{
    static readonly Key[] s_pegKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    /// <summary>One label per peg, left to right.</summary>
    public TextLabel[] Numbers = [];

    /// <summary>How far under the peg's foot the number sits, in world units towards the viewer.</summary>
    public float Below = 0.35f;

    protected override void OnStart()
    {
        for (int i = 0; i < Numbers.Length; i++)
            Numbers[i].Text = (i + 1).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnLateUpdate()
    {
        var keys = EngineHost.Current.Keys;
        bool held = Array.Exists(s_pegKeys, keys.IsHeld);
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
            // From window pixels (y down) to canvas units from the canvas's centre (y up).
            var info = EngineHost.Current.Screen;
            var centre = info.Viewport.Center;
            Numbers[i].Rect.AnchoredPosition = new Vector2(screen.X - centre.X, centre.Y - screen.Y) / info.UiScale;
        }
    }
}
