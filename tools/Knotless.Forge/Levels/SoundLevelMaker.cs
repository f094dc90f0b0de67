using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>
/// Turns candidate designs into levels: the ropes settled, and the level kept only when every rope
/// lies as a smooth curve (no lump of slack beside its peg), the game plays it soundly, and none of the
/// random move sequences that 'forge verify' plays goes wrong. Where the ropes decide who lies on top,
/// several candidates become the same design; each is settled and played once.
/// </summary>
internal sealed class SoundLevelMaker
{
    readonly RopeSettler m_settler = new();
    readonly HashSet<string> m_tried = [];

    /// <summary>
    /// The level, or null when the ropes do not settle, one of them lies in a lump, the game does not
    /// play it soundly (along a shortest solution or along the random sequences), or it was tried before.
    /// </summary>
    public Level? Make(LevelDesign design)
    {
        design = m_settler.WithPhysicalTops(design);
        if (!m_tried.Add(Describe(design)) || m_settler.Settle(design) is not { } states
            || states.Any(s => RopeLie.SharpestTurn(s.RopeSolverData.Positions) > RopeLie.MostTurnDegrees))
            return null;
        var level = LevelBuilder.Build(design, states);
        return PlayCheck.Fault(level) is null && RandomMovesPlaySoundly(level, design.Number) ? level : null;
    }

    /// <summary>The random sequences of 'forge verify', with its seed, played on the level as it is stored.</summary>
    static bool RandomMovesPlaySoundly(Level level, int number) =>
        RandomMoves.CheckAll([(level, ShippedLevel.ToDesign(level, number))], RandomMoves.DefaultSequences, RandomMoves.DefaultSeed)[0].Count == 0;

    static string Describe(LevelDesign design) =>
        $"{design.Number} {string.Join(' ', design.Ropes)} {string.Join(' ', design.Crossings)}";
}
