using Spectre.Console;

namespace Knotless.Forge;

/// <summary>Makes a batch of files under an assets folder, showing progress and a summary table.</summary>
internal static class ForgeWriter
{
    /// <summary>Writes every item under <paramref name="assetsRoot"/>; returns each file's size in bytes.</summary>
    public static List<(string RelativePath, int Bytes)> Write(string assetsRoot, IReadOnlyList<ForgeItem> items, Action<ForgeItem>? madeOne = null)
    {
        var written = new List<(string, int)>(items.Count);
        foreach (var item in items)
        {
            var bytes = item.Make();
            var file = Path.Combine(assetsRoot, item.RelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
            written.Add((item.RelativePath, bytes.Length));
            madeOne?.Invoke(item);
        }
        return written;
    }

    /// <summary>Writes with a progress bar on the console, then lists what was made.</summary>
    public static int WriteWithProgress(string assetsRoot, string what, IReadOnlyList<ForgeItem> items)
    {
        List<(string RelativePath, int Bytes)> written = [];
        AnsiConsole.Progress().Start(ctx =>
        {
            var task = ctx.AddTask($"Making {what}", maxValue: items.Count);
            written = Write(assetsRoot, items, _ => task.Increment(1));
        });
        var table = new Table().AddColumn("File").AddColumn(new TableColumn("Size").RightAligned());
        foreach (var (path, bytes) in written)
            table.AddRow(Markup.Escape(path), $"{bytes / 1024.0:0.0} KB");
        AnsiConsole.Write(table);
        AnsiConsole.MarkupLine($"[green]{written.Count} files[/] under {Markup.Escape(assetsRoot)}");
        return 0;
    }
}
