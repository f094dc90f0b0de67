using System.CommandLine;

namespace Knotless.Forge;

/// <summary>The forge's commands, one line each.</summary>
internal static class ForgeCommands
{
    public static IEnumerable<Command> All()
    {
        yield return LevelsCommand.Create();
        yield return ShowCommand.Create();
        yield return StatsCommand.Create();
        yield return VerifyCommand.Create();
        yield return SoundsCommand.Create();
        yield return SkinsCommand.Create();
    }
}
