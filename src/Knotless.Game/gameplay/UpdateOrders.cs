using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Where the game's components run among the per-frame, late and physics-step calls (see
/// <see cref="UpdateOrderAttribute"/>): lower first, every other component at 0 in the order it went
/// live. Each order is here, beside the others, with the reason it is needed.
/// </summary>
public static class UpdateOrders
{
    /// <summary>A body's own gravity is added before anything else of the physics step moves it.</summary>
    public const int Gravity = -20;

    /// <summary>
    /// The controller: its drag step moves the carried rope end before the reels read where it is, and
    /// its completion check and combo count run before the par and the screens look at the board.
    /// </summary>
    public const int Controller = -10;

    /// <summary>The par is worked out in the frame the controller finishes a load, from the board as it was loaded.</summary>
    public const int Par = -9;
}
