using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>Cuts a rope blueprint down to its first particles, with the links and bends between them.</summary>
public static class BlueprintCut
{
    /// <summary>
    /// A rope laid out as a level stores it: a copy of <paramref name="template"/> cut to the particles
    /// <paramref name="stored"/> holds (a level may store a rope shorter than the template's, with only
    /// the slack it needs under its starting peg), carrying their stored state.
    /// </summary>
    public static RopeBlueprint AsStored(this RopeBlueprint template, RopeSolverData stored)
    {
        var cut = template.FirstParticles(stored.Positions.Length);
        // A cut is a copy already; the template itself is copied only when nothing was cut.
        var blueprint = ReferenceEquals(cut, template) ? template.Clone() : cut;
        stored.SetBlueprint(blueprint);
        return blueprint;
    }

    /// <summary>
    /// The rope of the first <paramref name="count"/> particles of <paramref name="blueprint"/> (at
    /// least two); the blueprint itself when it has no more than that.
    /// </summary>
    public static RopeBlueprint FirstParticles(this RopeBlueprint blueprint, int count)
    {
        count = Math.Max(2, count);
        if (count >= blueprint.ParticleCount)
            return blueprint;
        return new RopeBlueprint
        {
            Positions = blueprint.Positions[..count],
            RestPositions = blueprint.RestPositions[..count],
            Orientations = blueprint.Orientations[..count],
            RestOrientations = blueprint.RestOrientations[..count],
            Velocities = blueprint.Velocities[..count],
            AngularVelocities = blueprint.AngularVelocities[..count],
            InvMasses = blueprint.InvMasses[..count],
            InvRotationalMasses = blueprint.InvRotationalMasses[..count],
            Phases = blueprint.Phases[..count],
            PrincipalRadii = blueprint.PrincipalRadii[..count],
            Colors = blueprint.Colors[..count],
            StretchConstraints = blueprint.StretchConstraints[..(count - 1)],
            BendConstraints = blueprint.BendConstraints[..Math.Min(blueprint.BendConstraints.Length, count - 2)],
        };
    }
}
