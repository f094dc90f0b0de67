using System.Numerics;
using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// The recipe of a rope: the eleven per-particle arrays (in solver space) plus its constraints.
/// Particle i and i + 1 are neighbours along the rope. Assigning a blueprint to a rope body rebuilds
/// the body's particles from it; the body never writes back into it.
/// </summary>
public sealed class RopeBlueprint
{
    public Vector3[] Positions { get; set; } = [];
    public Vector4[] RestPositions { get; set; } = [];
    public Quaternion[] Orientations { get; set; } = [];
    public Quaternion[] RestOrientations { get; set; } = [];
    public Vector3[] Velocities { get; set; } = [];
    public Vector3[] AngularVelocities { get; set; } = [];
    public float[] InvMasses { get; set; } = [];
    public float[] InvRotationalMasses { get; set; } = [];
    public int[] Phases { get; set; } = [];

    /// <summary>Particle radii; the x component is the collision radius of the particle's sphere.</summary>
    public Vector3[] PrincipalRadii { get; set; } = [];
    public Color[] Colors { get; set; } = [];

    /// <summary>One per pair of neighbours: (i, i + 1).</summary>
    public StretchConstraint[] StretchConstraints { get; set; } = [];

    /// <summary>One per inner particle: (i, i + 1, i + 2). May be empty for a rope without bending stiffness.</summary>
    public BendConstraint[] BendConstraints { get; set; } = [];

    public int ParticleCount => Positions.Length;

    /// <summary>Sum of the rest lengths between neighbours.</summary>
    public float RestLength
    {
        get
        {
            float sum = 0f;
            foreach (var c in StretchConstraints)
                sum += c.RestLength;
            return sum;
        }
    }

    /// <summary>A deep copy: no array is shared with this blueprint.</summary>
    public RopeBlueprint Clone() => new()
    {
        Positions = (Vector3[])Positions.Clone(),
        RestPositions = (Vector4[])RestPositions.Clone(),
        Orientations = (Quaternion[])Orientations.Clone(),
        RestOrientations = (Quaternion[])RestOrientations.Clone(),
        Velocities = (Vector3[])Velocities.Clone(),
        AngularVelocities = (Vector3[])AngularVelocities.Clone(),
        InvMasses = (float[])InvMasses.Clone(),
        InvRotationalMasses = (float[])InvRotationalMasses.Clone(),
        Phases = (int[])Phases.Clone(),
        PrincipalRadii = (Vector3[])PrincipalRadii.Clone(),
        Colors = (Color[])Colors.Clone(),
        StretchConstraints = (StretchConstraint[])StretchConstraints.Clone(),
        BendConstraints = (BendConstraint[])BendConstraints.Clone(),
    };

    /// <summary>
    /// A rope of <paramref name="length"/> from <paramref name="start"/> to <paramref name="end"/>, laid
    /// along a parabolic arc that bulges towards <paramref name="bulge"/> (down by default) so that the
    /// particles start at their rest spacing. The spacing should not exceed the particle diameter, or
    /// crossing ropes could slip between the particles.
    /// </summary>
    public static RopeBlueprint Between(Vector3 start, Vector3 end, float length, int particleCount, float radius,
        Vector3? bulge = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(particleCount, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(particleCount, RopeSolver.MaxParticles);
        if (!(length >= 0f && length <= RopeBody.MaxLength))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"A rope is 0 to {RopeBody.MaxLength} long");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        var path = new RopeArc(start, end, length, bulge ?? -Vector3.UnitY);
        var blueprint = Empty(particleCount, radius);
        float spacing = length / (particleCount - 1);
        for (int i = 0; i < particleCount; i++)
        {
            var p = path.PointAt(i / (float)(particleCount - 1));
            blueprint.Positions[i] = p;
            blueprint.RestPositions[i] = new Vector4(0f, 0f, i * spacing, 1f);
        }
        blueprint.StretchConstraints = new StretchConstraint[particleCount - 1];
        for (int i = 0; i < particleCount - 1; i++)
            blueprint.StretchConstraints[i] = new StretchConstraint(i, i + 1, spacing);
        blueprint.BendConstraints = new BendConstraint[Math.Max(0, particleCount - 2)];
        for (int i = 0; i < particleCount - 2; i++)
            blueprint.BendConstraints[i] = new BendConstraint(i, i + 1, i + 2, 0f);
        return blueprint;
    }

    static RopeBlueprint Empty(int n, float radius)
    {
        var blueprint = new RopeBlueprint
        {
            Positions = new Vector3[n],
            RestPositions = new Vector4[n],
            Orientations = new Quaternion[n],
            RestOrientations = new Quaternion[n],
            Velocities = new Vector3[n],
            AngularVelocities = new Vector3[n],
            InvMasses = new float[n],
            InvRotationalMasses = new float[n],
            Phases = new int[n],
            PrincipalRadii = new Vector3[n],
            Colors = new Color[n],
        };
        Array.Fill(blueprint.Orientations, Quaternion.Identity);
        Array.Fill(blueprint.RestOrientations, Quaternion.Identity);
        Array.Fill(blueprint.InvMasses, 1f);
        Array.Fill(blueprint.InvRotationalMasses, 1f);
        Array.Fill(blueprint.PrincipalRadii, new Vector3(radius));
        Array.Fill(blueprint.Colors, Color.White);
        return blueprint;
    }

    /// <summary>
    /// Throws when the blueprint cannot describe a rope: short arrays, constraints that are not a chain,
    /// a value the solver computes with that is not finite (one NaN would spread through the rope),
    /// a negative inverse mass, or a rest length beyond <see cref="RopeBody.MaxLength"/>.
    /// </summary>
    internal void CheckIsRope()
    {
        int n = ParticleCount;
        if (n < 2)
            throw new ArgumentException($"A rope needs at least 2 particles, the blueprint has {n}");
        CheckLength(RestPositions.Length, nameof(RestPositions));
        CheckLength(Orientations.Length, nameof(Orientations));
        CheckLength(RestOrientations.Length, nameof(RestOrientations));
        CheckLength(Velocities.Length, nameof(Velocities));
        CheckLength(AngularVelocities.Length, nameof(AngularVelocities));
        CheckLength(InvMasses.Length, nameof(InvMasses));
        CheckLength(InvRotationalMasses.Length, nameof(InvRotationalMasses));
        CheckLength(Phases.Length, nameof(Phases));
        CheckLength(PrincipalRadii.Length, nameof(PrincipalRadii));
        CheckLength(Colors.Length, nameof(Colors));
        for (int i = 0; i < n; i++)
        {
            CheckFinite(VectorMath.IsFinite(Positions[i]), nameof(Positions), i, Positions[i]);
            CheckFinite(VectorMath.IsFinite(Velocities[i]), nameof(Velocities), i, Velocities[i]);
            CheckFinite(float.IsFinite(PrincipalRadii[i].X), nameof(PrincipalRadii), i, PrincipalRadii[i]);
            if (!(InvMasses[i] >= 0f && float.IsFinite(InvMasses[i])))
                throw new ArgumentException($"The blueprint's {nameof(InvMasses)}[{i}] is {InvMasses[i]}: an inverse mass must be finite and 0 or more");
        }
        if (StretchConstraints.Length != n - 1)
            throw new ArgumentException($"A rope of {n} particles needs {n - 1} stretch constraints, the blueprint has {StretchConstraints.Length}");
        for (int i = 0; i < StretchConstraints.Length; i++)
        {
            var c = StretchConstraints[i];
            if (c.A != i || c.B != i + 1 || !(c.RestLength >= 0f && float.IsFinite(c.RestLength)))
                throw new ArgumentException($"Stretch constraint {i} must join particles {i} and {i + 1} with a finite rest length of 0 or more, it is {c}");
        }
        if (RestLength > RopeBody.MaxLength)
            throw new ArgumentException($"The blueprint's rope is {RestLength} long, longer than the most a rope may be ({RopeBody.MaxLength})");
        if (BendConstraints.Length is not 0 && BendConstraints.Length != n - 2)
            throw new ArgumentException($"A rope of {n} particles needs {n - 2} bend constraints or none, the blueprint has {BendConstraints.Length}");
        for (int i = 0; i < BendConstraints.Length; i++)
        {
            var c = BendConstraints[i];
            if (c.A != i || c.B != i + 1 || c.C != i + 2 || !(c.Rest >= 0f && float.IsFinite(c.Rest)))
                throw new ArgumentException($"Bend constraint {i} must join particles {i}, {i + 1} and {i + 2} with a finite rest of 0 or more, it is {c}");
        }

        void CheckLength(int length, string name)
        {
            if (length < n)
                throw new ArgumentException($"The blueprint's {name} has {length} elements for {n} particles");
        }

        static void CheckFinite<T>(bool finite, string name, int i, T value)
        {
            if (!finite)
                throw new ArgumentException($"The blueprint's {name}[{i}] is {value}: it must be finite");
        }
    }
}
