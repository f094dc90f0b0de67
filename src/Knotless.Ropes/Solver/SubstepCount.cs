namespace Knotless.Ropes;

/// <summary>
/// How many substeps a step needs: the settings' count, and more only for the ropes that need it.
/// <list type="bullet">
/// <item>A rope whose wobbles run faster than about half a link per substep (see <see cref="RopeWaves"/>)
/// trembles for ever and, long or taut enough, tears: fine links, long ropes and taut ropes need more.</item>
/// <item>A carried end jumps the whole of its substep's travel at once, and the particles behind it may move
/// only a fraction of their radius per substep, so an end that travels more than about a link per substep
/// outruns its rope: the links next to it come out of the substep too long for the links' linearised
/// solve, and the rope stretches.</item>
/// </list>
/// The board's ropes need neither at the game's speeds, so they cost nothing more.
/// </summary>
internal static class SubstepCount
{
    /// <summary>
    /// The substeps for a step of <paramref name="dt"/> seconds, at most the settings' most: a rope that
    /// needs more gets that many, and unless it is being carried <paramref name="beyond"/> is called with it.
    /// </summary>
    public static int For(List<RopeBody> bodies, float dt, RopeSolverSettings settings, Action<RopeBody, int> beyond)
    {
        int normal = Math.Max(1, settings.Substeps);
        int most = Math.Max(normal, settings.MaxSubsteps);
        float needed = normal;
        foreach (var body in bodies)
        {
            if (settings.WaveLinksPerSubstep > 0f)
            {
                float waves = ForWaves(body, dt, settings);
                // A rope pulled taut by hand for a moment is not worth a log line; one left like that is.
                if (waves > most && !body.Carried)
                    beyond(body, (int)MathF.Min(int.MaxValue, MathF.Ceiling(waves)));
                needed = MathF.Max(needed, MathF.Min(waves, most));
            }
            if (body.Carried && settings.CarriedLinksPerSubstep > 0f && body.Spacing > 0f)
                needed = MathF.Max(needed, Carried(body, settings.CarriedLinksPerSubstep * body.Spacing, most));
        }
        return (int)MathF.Ceiling(needed);
    }

    /// <summary>The substeps <paramref name="body"/>'s wobbles ask for in a step of <paramref name="dt"/> seconds (0 with the wave rule off).</summary>
    public static float ForWaves(RopeBody body, float dt, RopeSolverSettings settings) =>
        settings.WaveLinksPerSubstep > 0f ? body.WaveLinksPerSecond * dt / settings.WaveLinksPerSubstep : 0f;

    /// <summary>
    /// The substeps for the rope's carried ends to travel at most <paramref name="allowed"/> per substep.
    /// An end that would need more than <paramref name="most"/> is not carried by a hand but thrown (a
    /// target gone wrong): no substep count makes its rope keep up, so it asks for none, and the other
    /// ropes step exactly as they would without it.
    /// </summary>
    static float Carried(RopeBody body, float allowed, int most)
    {
        float wanted = body.PinTravel / allowed;
        return wanted <= most ? wanted : 0f;
    }
}
