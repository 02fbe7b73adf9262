/*
 * Turns timeline CSV files into one PNG chart, with castles on the left axis and the logarithm of
 * coins on the right. The first argument is the output path, and each later one adds a solid and a
 * dashed line in a shared colour.
 */
using System.Globalization;
using ScottPlot;

// Draws the pacing chart of the README from headless timelines:
//   dotnet run --project bench/Ramshackle.Plot -- docs/pacing.png "ads off=/tmp/off.csv" "ads on=/tmp/ads.csv"
// Each CSV is what `ramshackle headless --autoplay --timeline FILE` writes.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Ramshackle.Plot OUT.png LABEL=TIMELINE.csv ...");
    return 2;
}

var plot = new Plot();
plot.Title("Autoplayer: castles fallen and coins (log10) over time");
plot.XLabel("minutes of play");
plot.Axes.Left.Label.Text = "castles fallen";
plot.Axes.Right.Label.Text = "log10 coins";
var palette = new ScottPlot.Palettes.Category10();
for (var i = 1; i < args.Length; i++)
{
    var parts = args[i].Split('=', 2);
    // Only the first '=' splits, so a path may contain more; without one, the file name becomes
    // the label.
    var (label, path) = parts.Length == 2 ? (parts[0], parts[1]) : (Path.GetFileNameWithoutExtension(args[i]), args[i]);
    var minutes = new List<double>();
    var castles = new List<double>();
    var coins = new List<double>();
    foreach (var line in File.ReadLines(path).Skip(1))
    {
        var f = line.Split(',');
        if (f.Length < 3) continue;
        minutes.Add(double.Parse(f[0], CultureInfo.InvariantCulture) / 60.0);
        // Clamping to 1 keeps the logarithm finite: 0 coins plot as 0, 1000 as 3.
        coins.Add(Math.Log10(Math.Max(1.0, double.Parse(f[1], CultureInfo.InvariantCulture))));
        castles.Add(double.Parse(f[2], CultureInfo.InvariantCulture));
    }
    // Argument 0 is the output file, so the first timeline takes colour 0.
    var color = palette.GetColor(i - 1);
    var c = plot.Add.ScatterLine(minutes.ToArray(), castles.ToArray());
    c.LegendText = label + ": castles";
    c.Color = color;
    c.LineWidth = 2;
    var m = plot.Add.ScatterLine(minutes.ToArray(), coins.ToArray());
    m.LegendText = label + ": log10 coins";
    m.Color = color;
    m.LinePattern = LinePattern.Dashed;
    m.Axes.YAxis = plot.Axes.Right;
}
plot.ShowLegend(Alignment.UpperLeft);
plot.SavePng(args[0], 900, 500);
Console.WriteLine($"wrote {args[0]}");
return 0;
