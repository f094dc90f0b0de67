using System.CommandLine;

namespace Knotless.Forge;

/// <summary>A forge command that makes one batch of files under the assets folder (--assets) and lists them.</summary>
internal static class WriteCommand
{
    public static Command Create(string name, string description, Func<IReadOnlyList<ForgeItem>> items)
    {
        var assets = ForgeOptions.Assets();
        var command = new Command(name, description) { assets };
        command.SetAction(result => ForgeWriter.WriteWithProgress(AssetsFolder.Find(result.GetValue(assets)), name, items()));
        return command;
    }
}
