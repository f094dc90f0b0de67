namespace Knotless.Game;

/// <summary>
/// The completion rule, stated once for the live board, the fail check, the abstract board of the
/// solver and the forge. A rope's segment runs from (its hanger rank, 1) to (its peg, 0); two ropes
/// cross when their orders along the hanger and along the pegs disagree. A rope completes when its
/// end is down, it crosses no other rope still on the board, and it touches no rope that is tangled
/// (one whose end is not down or that crosses another); touching only free ropes holds nothing back,
/// so free ropes lying side by side complete together.
/// </summary>
public static class CompletionRule
{
    /// <summary>
    /// Whether the ropes of ranks <paramref name="rankA"/> and <paramref name="rankB"/>, with their
    /// ends given to pegs <paramref name="pegA"/> and <paramref name="pegB"/>, cross. Ropes on the board
    /// hang from different hooks and rest on different pegs; a shared rank or peg is no crossing.
    /// </summary>
    public static bool Crosses(int rankA, int pegA, int rankB, int pegB) => (rankA - rankB) * (pegA - pegB) < 0;

    /// <summary>
    /// The verdict on each rope of <paramref name="ropes"/> (the ropes still on the board), given the
    /// pairs of them that touch (indices into <paramref name="ropes"/>, each pair in either order or both).
    /// </summary>
    public static void Judge(ReadOnlySpan<RopeReading> ropes, ReadOnlySpan<(int A, int B)> touching, Span<RopeVerdict> verdicts)
    {
        for (var i = 0; i < ropes.Length; i++)
            verdicts[i] = ropes[i].Down && !CrossesAnother(ropes, i) ? RopeVerdict.Complete : RopeVerdict.Tangled;
        foreach (var (a, b) in touching)
        {
            HoldBack(verdicts, a, b);
            HoldBack(verdicts, b, a);
        }
    }

    static bool CrossesAnother(ReadOnlySpan<RopeReading> ropes, int index)
    {
        var rope = ropes[index];
        for (var other = 0; other < ropes.Length; other++)
        {
            var that = ropes[other];
            if (other != index && rope.Peg != RopeReading.NoPeg && that.Peg != RopeReading.NoPeg && Crosses(rope.Rank, rope.Peg, that.Rank, that.Peg))
                return true;
        }
        return false;
    }

    /// <summary>A free rope touching a tangled one is held back (a held-back rope is not tangled, so this needs one pass).</summary>
    static void HoldBack(Span<RopeVerdict> verdicts, int rope, int other)
    {
        if (verdicts[rope] == RopeVerdict.Complete && verdicts[other] == RopeVerdict.Tangled)
            verdicts[rope] = RopeVerdict.HeldBack;
    }
}
