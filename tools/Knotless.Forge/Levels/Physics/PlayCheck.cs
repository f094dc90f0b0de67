using Knotless.Engine;
using Knotless.Game;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Forge;

/// <summary>
/// Checks a level by playing it in the game itself: the whole game on a headless host with the level
/// in place of the shipped ones, the bot moving rope ends through the pointer, once with taps and once
/// with drags. Before the first move the stored ropes must lie still and touch exactly where the
/// crossing rule says they cross. A level is sound when both runs win within the limit and the bot saw
/// every rope that the rule frees complete.
/// </summary>
internal static class PlayCheck
{
    /// <summary>Game time one run may take; the longest level takes the bot well under half of it.</summary>
    public const float SecondsPerRun = 40f;

    /// <summary>Game time the level may take to load before it counts as not loading.</summary>
    const float LoadSeconds = 5f;

    static readonly Gesture[] s_gestures = [Gesture.Tap, Gesture.Drag];

    /// <summary>What went wrong first, or null when the level is sound.</summary>
    public static string? Fault(Level level)
    {
        foreach (var gesture in s_gestures)
        {
            using var game = new HeadlessGame(everyLevel: level);
            if (gesture == s_gestures[0] && StartFault(game, level) is { } start)
                return $"at the start, {start}";
            var outcomes = game.PlayLevels(1, gesture, secondsPerLevel: SecondsPerRun);
            if (outcomes is not [var outcome])
                return $"played with {Plural(gesture)}, it did not end within {SecondsPerRun} s";
            if (outcome.Fault is { } fault)
                return $"played with {Plural(gesture)}, {fault}";
            if (!outcome.Won)
                return $"played with {Plural(gesture)}, it was lost ({outcome})";
        }
        return null;
    }

    /// <summary>Once the level is ready: the ropes lie still, and touch exactly the ropes they cross.</summary>
    static string? StartFault(HeadlessGame game, Level level)
    {
        for (var waited = 0f; !game.Play.IsInPlay; waited += EngineHost.DefaultFrameTime)
        {
            if (waited > LoadSeconds)
                return $"it is not ready to play {LoadSeconds} s after it starts loading";
            game.Host.Frames(1);
        }
        // One more step, so that the contact report is of the ropes as they lie.
        game.Host.Seconds(GameTime.FixedDeltaTime);
        var cm = game.Play.GameManager!.collisionManager!;
        if (cm.GetComponent<RopeSolverComponent>()!.Solver.MaxSpeed() >= LevelBoard.RestSpeed)
            return "the stored ropes are not at rest";
        var state = BoardReading.Read(cm);
        foreach (var a in cm.Ropes)
        {
            foreach (var b in cm.Ropes.Where(b => b.PosIndex > a.PosIndex))
            {
                var crosses = CompletionRule.Crosses(a.PosIndex, state.PegOf(a.PosIndex), b.PosIndex, state.PegOf(b.PosIndex));
                if (crosses != a.CollisionRopes.Contains(b))
                {
                    var (idA, idB) = (level.firstplaceRopeId[state.PegOf(a.PosIndex)], level.firstplaceRopeId[state.PegOf(b.PosIndex)]);
                    return $"{idA} and {idB} {(crosses ? "cross but do not touch" : "touch but do not cross")}";
                }
            }
        }
        return null;
    }

    static string Plural(Gesture gesture) => gesture == Gesture.Tap ? "taps" : "drags";
}
