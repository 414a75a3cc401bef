using ScottPlot;

namespace Cashworks.Bench;

/// <summary>Draws the playthrough as a PNG: the wallet and the income per minute over game time, a dotted line at each purchase.</summary>
public static class PlaythroughChart
{
    public static void Save(string path, double[] minutes, double[] wallet, double[] income, IReadOnlyList<PlaythroughPurchase> purchases)
    {
        var plot = new Plot();
        var walletLine = plot.Add.ScatterLine(minutes, wallet);
        walletLine.LegendText = "wallet";
        walletLine.LineWidth = 2;
        var incomeLine = plot.Add.ScatterLine(minutes, income);
        incomeLine.LegendText = "income per minute (last minute)";
        incomeLine.LineWidth = 2;
        incomeLine.Axes.YAxis = plot.Axes.Right;
        foreach (var purchase in purchases)
        {
            var line = plot.Add.VerticalLine(purchase.Minute);
            line.LinePattern = LinePattern.Dotted;
            line.LineWidth = 1;
            line.Color = Colors.Gray;
            line.LabelText = purchase.Name;
            line.LabelRotation = -90;
            line.LabelFontSize = 10;
        }
        plot.Title("Playthrough, seed 1");
        plot.XLabel("game minutes");
        plot.YLabel("wallet");
        plot.Axes.Right.Label.Text = "income per minute";
        plot.ShowLegend(Alignment.UpperLeft);
        // Room under the axis for the purchase names written along their lines.
        plot.Axes.Bottom.MinimumSize = 140;
        plot.SavePng(path, 1400, 800);
    }
}
