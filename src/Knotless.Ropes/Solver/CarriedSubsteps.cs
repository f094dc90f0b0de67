namespace Knotless.Ropes;

/// <summary>
/// How many substeps a step needs while an end is carried. A pinned end jumps the whole of its substep's
/// travel at once, and the particles behind it may move only a fraction of their radius per substep, so
/// an end that travels more than about a link per substep outruns its rope: the links next to it come
/// out of the substep far too long for the links' linearised solve to pull them back, and the rope
/// stretches. Fine ropes (short links) need more substeps for the same speed than the board's ropes do;
/// a step in which nothing travels that fast keeps the usual count, so resting and slow ropes cost nothing more.
/// </summary>
internal static class CarriedSubsteps
{
    /// <summary>
    /// At least <paramref name="normal"/>, more while some carried end travels further in a substep than
    /// <paramref name="linksPerSubstep"/> of its rope's links, at most <paramref name="most"/>. An end that
    /// would need more than that is not carried by a hand but thrown (a target gone wrong): no substep
    /// count makes its rope keep up, so it adds none, and the other ropes step exactly as they would without it.
    /// </summary>
    public static int For(List<RopeBody> bodies, int normal, float linksPerSubstep, int most)
    {
        if (linksPerSubstep <= 0f)
            return normal;
        float needed = normal;
        foreach (var body in bodies)
        {
            if (body.Spacing <= 0f)
                continue;
            float allowed = linksPerSubstep * body.Spacing;
            if (body.StartPin is { Moving: true } start)
                needed = Within(needed, start.Travel / allowed, most);
            if (body.EndPin is { Moving: true } end)
                needed = Within(needed, end.Travel / allowed, most);
        }
        return (int)MathF.Ceiling(needed);
    }

    static float Within(float needed, float wanted, int most) => wanted <= most ? MathF.Max(needed, wanted) : needed;
}
