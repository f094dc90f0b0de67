using System.Numerics;

namespace Knotless.Ropes.Tests;

/// <summary>
/// A step's report joins the awake ropes' few contacts to the many that sleeping ropes keep: it must come
/// out as one list read in order would, with the touches in the order of their first contacts.
/// </summary>
public class ContactMergeTests
{
    // Eight ropes of 10 particles: rope r holds particles 10r to 10r + 9. Ropes 1 and 2, and 4 and 5, sleep on each other.
    static readonly (int A, int B)[] Sleeping = [(10, 21), (11, 22), (12, 21), (51, 40), (52, 41), (52, 43)];

    [Theory]
    // The awake ropes' contacts before, among, after and on both sides of the sleeping ones, or none; or no sleeping ones at all.
    [InlineData(new[] { 1, 34, 5, 36 }, true)]
    [InlineData(new[] { 32, 61, 66, 35 }, true)]
    [InlineData(new[] { 62, 71, 65, 78 }, true)]
    [InlineData(new[] { 2, 33, 64, 75, 6, 39 }, true)]
    [InlineData(new int[0], true)]
    [InlineData(new[] { 2, 33, 64, 75 }, false)]
    public void The_awake_and_the_sleeping_contacts_merge_as_one_ordered_list(int[] awakePairs, bool withSleeping)
    {
        var solver = new RopeSolver();
        for (int r = 0; r < 8; r++)
            solver.AddRope(RopeBlueprint.Between(new Vector3(r, 0f, 0f), new Vector3(r, 1f, 0f), 1f, 10, 0.05f));
        var owners = solver.ParticleToActor;
        var awakeOnes = awakePairs.Chunk(2).Select(p => (p[0], p[1])).ToArray();
        var sleepingOnes = withSleeping ? Sleeping : [];
        var (awake, sleeping, all) = (List(awakeOnes), List(sleepingOnes), List([.. awakeOnes, .. sleepingOnes]));

        var merged = new ContactList();
        merged.Merge(awake, sleeping);
        var (awakeTouches, sleepingTouches, touches, expected) = (new RopeTouches(), new RopeTouches(), new RopeTouches(), new RopeTouches());
        awakeTouches.Read(awake, owners, 0.01f);
        sleepingTouches.Read(sleeping, owners, 0.01f);
        touches.Merge(awakeTouches, sleepingTouches);
        expected.Read(all, owners, 0.01f);

        Assert.Equal(all.AsSpan().ToArray(), merged.AsSpan().ToArray());
        Assert.Equal(Enumerable.Range(0, expected.Count).Select(i => expected[i]), Enumerable.Range(0, touches.Count).Select(i => touches[i]));
    }

    /// <summary>The contacts of <paramref name="pairs"/>, each touching, ordered as a report is.</summary>
    static ContactList List(IEnumerable<(int A, int B)> pairs)
    {
        var list = new ContactList();
        foreach (var (a, b) in pairs)
            list.Add(new ParticleContact(Math.Min(a, b), Math.Max(a, b), 0f));
        list.SortByParticles();
        return list;
    }
}
