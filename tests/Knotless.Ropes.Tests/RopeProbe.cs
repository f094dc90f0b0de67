using System.Numerics;

namespace Knotless.Ropes.Tests;

/// <summary>Measurements the tests make on ropes.</summary>
internal static class RopeProbe
{
    /// <summary>Smallest distance minus both radii between any particle of <paramref name="a"/> and any of <paramref name="b"/>.</summary>
    public static float Separation(RopeBody a, RopeBody b)
    {
        var solver = a.Solver!;
        float best = float.MaxValue;
        foreach (int i in a.SolverIndices)
            foreach (int j in b.SolverIndices)
                best = MathF.Min(best, Vector3.Distance(solver.Positions[i], solver.Positions[j])
                    - solver.PrincipalRadii[i].X - solver.PrincipalRadii[j].X);
        return best;
    }

    /// <summary>The contacts of the last step between particles of <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static List<ParticleContact> ContactsBetween(RopeSolver solver, RopeBody a, RopeBody b)
    {
        var table = solver.ParticleToActor;
        var found = new List<ParticleContact>();
        foreach (var contact in solver.Contacts)
        {
            var first = table[contact.ParticleA].Actor;
            var second = table[contact.ParticleB].Actor;
            if ((first == a && second == b) || (first == b && second == a))
                found.Add(contact);
        }
        return found;
    }

    /// <summary>A hash of every particle's position and velocity, bit for bit.</summary>
    public static ulong StateHash(RopeSolver solver)
    {
        ulong hash = 14695981039346656037UL;
        void Mix(float value)
        {
            hash ^= BitConverter.SingleToUInt32Bits(value);
            hash *= 1099511628211UL;
        }
        for (int i = 0; i < solver.ParticleCount; i++)
        {
            var x = solver.Positions[i];
            var v = solver.Velocities[i];
            Mix(x.X); Mix(x.Y); Mix(x.Z); Mix(v.X); Mix(v.Y); Mix(v.Z);
        }
        return hash;
    }
}
