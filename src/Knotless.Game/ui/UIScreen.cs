using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The common base of the game's screens.</summary>
public abstract class UIScreen : Component;
