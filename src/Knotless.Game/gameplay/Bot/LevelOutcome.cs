namespace Knotless.Game;

/// <summary>How one level went for the bot: its number, the moves it used of the limit, and whether it was won.</summary>
public readonly record struct LevelOutcome(int Level, int MovesUsed, int MoveLimit, bool Won, string? Fault)
{
    public override string ToString() =>
        $"level {Level}: {MovesUsed}/{MoveLimit} moves, {(Won ? "won" : "lost")}{(Fault is null ? "" : $" ({Fault})")}";
}
