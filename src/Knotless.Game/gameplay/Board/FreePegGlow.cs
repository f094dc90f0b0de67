using Knotless.Engine;

namespace Knotless.Game;

/// <summary>A peg's faint glow, shown while a rope end is in the air and the peg is free to take it: where it can go.</summary>
public sealed class FreePegGlow : Component
{
    public place? Peg;

    public SceneObject? Glow;

    protected override void OnUpdate() => Glow?.SetActive(Peg is { handle: null } && IsEndInTheAir(GamePlay.Instance?.CurrentRopeHandle));

    /// <summary>Lifted or being lifted, and not yet sent to a peg.</summary>
    static bool IsEndInTheAir(handle? end) => end is { IsMovingToCup: false, IsMovingDown: false } && (end.IsUp || end.IsMovingUp);
}
