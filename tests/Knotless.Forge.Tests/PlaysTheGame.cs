namespace Knotless.Forge.Tests;

/// <summary>
/// Tests that run the game headless: its singletons are process-wide, so these run one at a time
/// (tests of other classes still run beside them).
/// </summary>
[CollectionDefinition(Name)]
public sealed class PlaysTheGame
{
    public const string Name = "plays the game";
}
