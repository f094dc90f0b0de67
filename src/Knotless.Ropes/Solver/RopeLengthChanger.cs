using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// The cursor's work: lengthens or shortens a rope at its start. The link between the first two
/// particles takes up the change; when it grows past the rope's spacing a particle is fed in at the
/// cursor, and when it is used up the next particle is taken away, so every other link keeps its length.
/// </summary>
internal static class RopeLengthChanger
{
    public static void ChangeLength(RopeSolver solver, RopeBody body, float length)
    {
        if (!(length <= RopeBody.MaxLength))
            throw new ArgumentException($"{body} cannot be made {length} long: a rope length must be a number no greater than {RopeBody.MaxLength}", nameof(length));
        length = MathF.Max(0f, length);
        float spacing = body.Spacing > 0f ? body.Spacing : MathF.Max(length, 1e-3f);
        float first = body.SegmentRest[0] + (length - body.RestLength);

        // A hair of tolerance, so that rounding never feeds or takes a particle for a link of nothing.
        float hair = spacing * 1e-4f;
        // Counted first, so that a length past the solver's cap changes nothing. Links too short to make
        // a dent in the length would never end the count: it stops once past the cap.
        int feeds = 0;
        for (float left = first; left > spacing + hair && feeds <= RopeSolver.MaxParticles; left -= spacing)
            feeds++;
        solver.CheckRoom(feeds, body, length);
        solver.Wake(body);
        for (; feeds > 0; feeds--)
        {
            FeedParticle(solver, body, first, spacing);
            first -= spacing;
        }
        while ((first < -hair || length == 0f) && body.ParticleCount > 2)
        {
            first += body.SegmentRest[1];
            TakeParticle(solver, body);
        }
        if (length == 0f)
            first = 0f;
        body.SegmentRest[0] = MathF.Max(0f, first);
        body.UpdateReach();
        solver.UpdateWeights(body);
    }

    /// <summary>Splits the first link (rest <paramref name="first"/>) into a short new one at the cursor and one of full spacing.</summary>
    static void FeedParticle(RopeSolver solver, RopeBody body, float first, float spacing)
    {
        var p = solver.Particles;
        int n = body.ParticleCount;
        solver.InsertParticle(body, 1);
        int cursor = body.Start, fresh = cursor + 1, next = cursor + 2;
        // The new particle lies on the old first link, where its rest lengths put it; it took
        // everything else, velocity included, from its neighbour.
        float along = (first - spacing) / first;
        p.Positions[fresh] = Vector3.Lerp(p.Positions[cursor], p.Positions[next], along);
        p.Previous[fresh] = Vector3.Lerp(p.Previous[cursor], p.Previous[next], along);
        p.RestPositions[fresh] = Vector4.Lerp(p.RestPositions[cursor], p.RestPositions[next], along);

        Array.Copy(body.SegmentRest, 1, body.SegmentRest, 2, n - 2);
        body.SegmentRest[1] = spacing;
        if (body.HasBending && n >= 3)
            Array.Copy(body.BendRest, 0, body.BendRest, 1, n - 2);
    }

    /// <summary>Removes the particle after the cursor, merging the first two links.</summary>
    static void TakeParticle(RopeSolver solver, RopeBody body)
    {
        int n = body.ParticleCount;
        Array.Copy(body.SegmentRest, 2, body.SegmentRest, 1, n - 3);
        if (body.HasBending && n >= 3)
            Array.Copy(body.BendRest, 1, body.BendRest, 0, n - 3);
        solver.RemoveParticle(body, 1);
    }
}
