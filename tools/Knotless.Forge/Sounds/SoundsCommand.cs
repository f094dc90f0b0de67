/*
 * Wires the sounds command to its writer; SoundBank.Items() is called inside the action, so the
 * sounds are requested when the command runs, not when it is built.
 */
using System.CommandLine;

namespace Knotless.Forge;

/// <summary>forge sounds: synthesises every sound the game plays into assets/AudioClip/.</summary>
internal static class SoundsCommand
{
    public static Command Create()
    {
        var assets = ForgeOptions.Assets();
        var command = new Command("sounds", "Synthesise the game's sounds as WAV files under assets/AudioClip/") { assets };
        command.SetAction(result => ForgeWriter.WriteWithProgress(AssetsFolder.Find(result.GetValue(assets)), "sounds", SoundBank.Items()));
        return command;
    }
}
