/*
 * Builds a new option on each call, so commands share the definition but not the instance; an
 * omitted seed becomes LevelGenerator.DefaultSeed.
 */
using System.CommandLine;

namespace Knotless.Forge;

/// <summary>Options that several commands share.</summary>
internal static class ForgeOptions
{
    public static Option<string?> Assets() => new("--assets") { Description = "The assets/ folder (default: the repository's)" };

    public static Option<int> Seed() => new("--seed")
    {
        Description = "Seed of the level choice",
        DefaultValueFactory = _ => LevelGenerator.DefaultSeed,
    };
}
