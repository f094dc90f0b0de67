using System.CommandLine;

namespace Knotless.Forge;

/// <summary>forge skins: writes the skin table and every skin's pictures and model data.</summary>
internal static class SkinsCommand
{
    public static Command Create()
    {
        var assets = ForgeOptions.Assets();
        var command = new Command("skins", "Write the skin table, the skins' icons and reward pictures, and their toy-car models") { assets };
        command.SetAction(result => ForgeWriter.WriteWithProgress(AssetsFolder.Find(result.GetValue(assets)), "skins", SkinForge.Items()));
        return command;
    }
}
