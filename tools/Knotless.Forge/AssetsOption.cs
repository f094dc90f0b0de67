using System.CommandLine;

namespace Knotless.Forge;

/// <summary>The --assets option every making command takes.</summary>
internal static class AssetsOption
{
    public static Option<string?> Create() => new("--assets")
    {
        Description = "The assets folder to write into (default: the repository's assets/)",
    };
}
