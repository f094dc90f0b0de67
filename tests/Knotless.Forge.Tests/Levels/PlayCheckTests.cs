/*
 * Checks that the play check returns null for a sound level and a fault text for one spoilt in
 * memory, either in its stored rope physics or in its move limit.
 */
using System.Numerics;
using Knotless.Game.Old;

namespace Knotless.Forge.Tests;

[Collection(PlaysTheGame.Name)]
public class PlayCheckTests
{
    [Fact]
    public void A_shipped_level_plays_soundly() => Assert.Null(PlayCheck.Fault(ShippedAssets.Level(1)));

    public static TheoryData<string, string> Spoilt => new()
    {
        { "ropes moving", "at the start, the stored ropes are not at rest" },
        { "one move short", "played with taps, it was lost" },
        { "no moves", "played with taps, it did not end within" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_spoilt_level_is_reported(string spoilt, string fault)
    {
        // Level 3 needs two moves.
        var level = ShippedAssets.Level(3);
        switch (spoilt)
        {
            case "ropes moving":
                // OfType passes over null slots; each particle of the remaining ropes gets a speed
                // of 3 along z, so the ropes are not at rest.
                foreach (var rope in level.firstRopeDatas.OfType<LoadedRopeData>())
                    Array.Fill(rope.RopeSolverData.Velocities, new Vector3(0f, 0f, 3f));
                break;
            case "one move short":
                level.GameMode.MaxValue = 1;
                break;
            default:
                // A limit of 0 is reported as a game that never ended in time, not as a lost one.
                level.GameMode.MaxValue = 0;
                break;
        }

        Assert.StartsWith(fault, PlayCheck.Fault(level));
    }
}
