using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>Turns a design and its ropes' stored states into the level record the game loads.</summary>
internal static class LevelBuilder
{
    const int RopeSlots = (int)ROPES.BLUE + 1;

    public static Level Build(LevelDesign design, IReadOnlyList<LoadedRopeData> statesByRank)
    {
        var level = new Level
        {
            firstplaceRopeId = [.. Enumerable.Repeat(ROPES.NONE, BoardLayout.PegCount)],
            firstRopeDatas = new LoadedRopeData?[RopeSlots],
            // In hanger order, so that the provisional rank while loading is already the final one.
            placeRopeId = [.. design.Ropes.Select(r => r.Id)],
            GameMode = new GameModeInfo { Mode = GameModes.MOVE, MaxValue = design.Limit, LevelID_Index = design.Number - 1 },
        };
        for (var rank = 0; rank < design.Ropes.Count; rank++)
        {
            var rope = design.Ropes[rank];
            level.firstplaceRopeId[rope.StartPeg] = rope.Id;
            level.firstRopeDatas[(int)rope.Id] = statesByRank[rank];
        }
        return level;
    }
}
