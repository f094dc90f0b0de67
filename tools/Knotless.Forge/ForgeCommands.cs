using System.CommandLine;

namespace Knotless.Forge;

/// <summary>The forge's commands, one line each.</summary>
internal static class ForgeCommands
{
    public static IEnumerable<Command> All()
    {
        yield return SoundsCommand.Create();
        yield return SkinsCommand.Create();
    }
}
