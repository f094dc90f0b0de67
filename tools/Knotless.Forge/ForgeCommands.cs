/*
 * Gathers the forge's commands: five come from their own classes, while the three asset writers
 * share WriteCommand and differ in name, description and item source.
 */
using System.CommandLine;

namespace Knotless.Forge;

/// <summary>The forge's commands, one line each.</summary>
internal static class ForgeCommands
{
    /// <summary>
    /// Lazy iterator: every enumeration runs the factories again, in this order.
    /// </summary>
    public static IEnumerable<Command> All()
    {
        yield return LevelsCommand.Create();
        yield return ShowCommand.Create();
        yield return StatsCommand.Create();
        yield return VerifyCommand.Create();
        yield return ReplayCommand.Create();
        yield return WriteCommand.Create("sounds", "Synthesise the game's sounds as WAV files under assets/AudioClip/", SoundBank.Items);
        // Passes the method itself, uncalled; its items hold delegates, so listing them draws no
        // picture.
        yield return WriteCommand.Create("icons", "Draw the game's icon under assets/Icon/: PNG pictures from 16 to 512, a Windows .ico and a macOS .icns", IconForge.Items);
        yield return WriteCommand.Create("skins", "Write the skin table, the skins' icons and reward pictures, and their toy-car models", SkinForge.Items);
    }
}
