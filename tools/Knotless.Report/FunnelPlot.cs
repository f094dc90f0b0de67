using Knotless.Engine;
using ScottPlot;

namespace Knotless.Report;

/// <summary>The funnel as a picture: players reaching each level as bars, the fail rate per level as a line on its own axis.</summary>
internal static class FunnelPlot
{
    public const int Width = 1000;
    public const int Height = 560;

    /// <summary>The picture's full path, its folder made; a path that cannot take a file is a fault, found before the report prints.</summary>
    public static string Prepare(string file)
    {
        string path = Path.GetFullPath(file);
        if (Directory.Exists(path))
            throw new ReportFault($"Cannot draw the funnel to '{LogValue.Text(path)}': a folder of that name is in the way");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReportFault($"Cannot draw the funnel to '{LogValue.Text(path)}': {LogValue.Text(e.Message)}");
        }
    }

    public static void Save(IReadOnlyList<LevelRow> levels, string file)
    {
        var plot = new Plot();
        plot.Title("Level funnel");
        plot.XLabel("Level");
        plot.YLabel("Players reaching the level");

        var bars = plot.Add.Bars(levels.Select(l => (double)l.Level).ToArray(), levels.Select(l => (double)l.Reached).ToArray());
        bars.LegendText = "Players reaching";
        bars.Color = Colors.SteelBlue;

        var failRate = plot.Add.Scatter(levels.Select(l => (double)l.Level).ToArray(), levels.Select(l => l.FailRate * 100).ToArray());
        failRate.LegendText = "Fail rate (%)";
        failRate.Color = Colors.OrangeRed;
        failRate.LineWidth = 2;
        failRate.MarkerSize = 7;
        failRate.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "Fail rate (%)";

        // Counts and levels are whole numbers; the rate always spans 0 to 100 so that levels compare across reports.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.AutoScale();
        plot.Axes.SetLimitsY(0, Math.Max(1, levels.Count == 0 ? 0 : levels.Max(l => l.Reached)) * 1.1, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Right);
        plot.ShowLegend(Edge.Bottom);
        try
        {
            plot.SavePng(file, Width, Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReportFault($"Cannot draw the funnel to '{LogValue.Text(file)}': {LogValue.Text(e.Message)}");
        }
    }
}
