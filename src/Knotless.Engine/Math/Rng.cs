/*
 * Looks up the current host's GameRandom on every use, so callers share one sequence: an extra
 * draw or a reseed anywhere changes what the others get next.
 */
using System.Numerics;

namespace Knotless.Engine;

/// <summary>The current host's shared random generator, for game code.</summary>
public static class Rng
{
    static GameRandom R => EngineHost.Current.Random;

    public static void Seed(int seed) => R.Seed(seed);

    public static int Range(int min, int max) => R.Range(min, max);

    public static float Range(float min, float max) => R.Range(min, max);

    public static float Value => R.Value;

    public static Vector3 InsideUnitSphere => R.InsideUnitSphere;
}
