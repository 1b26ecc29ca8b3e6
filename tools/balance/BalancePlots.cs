/*
 * Draws recorded games as four PNG charts. WriteAll builds each plot and passes it to Save, which
 * writes it and notes its file name. The three charts over time share AddGameLines, which draws
 * one line per game and then the median across games, while the waits chart groups purchases by
 * upgrade kind and level. Medians and waits come from BalanceSummary, so the charts use the same
 * arithmetic as its figures. At least one game is needed, and each game needs at least one sample,
 * because the axis limits take maxima that throw on an empty sequence.
 */
using ScottPlot;
using Brinecast.Game.Data;

namespace Brinecast.Balance;

/// <summary>The PNG plots of a balance run: coins, cast length and casts over time, and the wait for each upgrade level.</summary>
public static class BalancePlots
{
    const int WIDTH = 1400;
    const int HEIGHT = 800;

    /// <summary>
    /// The index of a kind here picks both its colour and its bar's place within a level. The
    /// offset in Waits centres exactly three kinds, so adding one means changing that formula and
    /// the bar width.
    /// </summary>
    static readonly UpgradeType[] kinds = { UpgradeType.Swing, UpgradeType.FishCount, UpgradeType.CryticalSell };

    /// <summary>Writes the four plots into the folder; returns their file names.</summary>
    public static IReadOnlyList<string> WriteAll(string folder, IReadOnlyList<GameRecord> games, IReadOnlyList<BossThreshold> thresholds)
    {
        var written = new List<string>();
        Save(OverTime(games, s => s.Coins, "Coins over time", "coins held"), folder, "coins.png", written);
        Save(Swing(games, thresholds), folder, "swing.png", written);
        Save(OverTime(games, s => s.Casts, "Casts over time", "casts so far"), folder, "casts.png", written);
        Save(Waits(games), folder, "upgrade-waits.png", written);
        return written;
    }

    /// <summary>
    /// The name is added only after the image is saved, so the list holds no plot whose saving
    /// threw.
    /// </summary>
    static void Save(Plot plot, string folder, string name, List<string> written)
    {
        plot.SavePng(Path.Combine(folder, name), WIDTH, HEIGHT);
        written.Add(name);
    }

    static Plot OverTime(IReadOnlyList<GameRecord> games, Func<GameSample, double> value, string title, string yLabel)
    {
        var plot = NewPlot(title + Subtitle(games), "simulated minutes", yLabel);
        AddGameLines(plot, games, value);
        plot.Axes.SetLimitsX(0, games.Max(g => g.Minutes));
        plot.Axes.Bottom.Min = 0;
        plot.Axes.AutoScaleY();
        // Set after the autoscale so that these limits are the ones that hold. The added 1 keeps
        // the range from collapsing when every value is 0; a maximum of 200 gives a top of 211.
        plot.Axes.SetLimitsY(0, MaxOf(games, value) * 1.05 + 1);
        return plot;
    }

    static Plot Swing(IReadOnlyList<GameRecord> games, IReadOnlyList<BossThreshold> thresholds)
    {
        var plot = NewPlot("Cast length (Swing value) over time" + Subtitle(games), "simulated minutes", "Swing value (m)");
        AddGameLines(plot, games, s => s.SwingValue);
        double top = MaxOf(games, s => s.SwingValue);
        // Lines up to the first threshold above the deepest cast, so the games' lines keep the height.
        double shownTop = top;
        foreach (var t in thresholds)
        {
            var line = plot.Add.HorizontalLine(t.SwingValue, 1.5f, Colors.DarkRed, LinePattern.Dashed);
            line.LabelText = $"{t.MapName} boss ({t.SwingValue})";
            line.LabelOppositeAxis = true;
            shownTop = Math.Max(shownTop, t.SwingValue);
            // Relies on thresholds in ascending order. With a deepest cast of 45 and thresholds
            // 30, 60 and 90, the lines at 30 and 60 are drawn, 90 is left out, and the axis ends
            // at 60 * 1.08 = 64.8. A threshold equal to the deepest cast does not stop the loop.
            if (t.SwingValue > top) break;
        }
        plot.Axes.SetLimitsX(0, games.Max(g => g.Minutes));
        plot.Axes.SetLimitsY(0, shownTop * 1.08);
        return plot;
    }

    static Plot Waits(IReadOnlyList<GameRecord> games)
    {
        var plot = NewPlot("Wait to afford each upgrade level (bars: median over games, dots: longest)" + Subtitle(games),
            "level bought", "minutes since the previous level of that upgrade");
        // Holds paid levels only. A free level gets no bar of its own, but it restarts the wait
        // measured for the next level of its kind.
        var waits = games.SelectMany(BalanceSummary.Waits).ToList();
        var palette = new ScottPlot.Palettes.Category10();
        const double width = 0.27;
        for (int k = 0; k < kinds.Length; k++)
        {
            var color = palette.GetColor(k);
            var byLevel = waits.Where(w => w.Kind == kinds[k]).GroupBy(w => w.Level).OrderBy(g => g.Key).ToList();
            var bars = new List<Bar>();
            var xs = new List<double>();
            var ys = new List<double>();
            foreach (var level in byLevel)
            {
                // Puts the three kinds side by side around the whole level number: level 5 gets
                // bars at 4.73, 5 and 5.27. Together they span 0.81, which leaves a gap before the
                // next level.
                double x = level.Key + (k - 1) * width;
                // A group has at least one wait, so the median is not null here and the 0 only
                // satisfies the type.
                bars.Add(new Bar { Position = x, Value = BalanceSummary.Median(level.Select(w => w.WaitSeconds / 60)) ?? 0, FillColor = color, LineWidth = 0, Size = width * 0.95 });
                xs.Add(x);
                ys.Add(level.Max(w => w.WaitSeconds / 60));
            }
            // A kind nobody bought gets no bars and no legend entry. The other kinds keep their
            // colours, which follow k.
            if (bars.Count == 0) continue;
            plot.Add.Bars(bars);
            var dots = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray(), color.Darken(0.3));
            dots.MarkerSize = 5;
            // Added by hand to give one entry per kind, since the bars and dots are given no
            // legend text.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = kinds[k].ToString(), FillColor = color, LineWidth = 0 });
        }
        plot.Axes.Margins(bottom: 0);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    static void AddGameLines(Plot plot, IReadOnlyList<GameRecord> games, Func<GameSample, double> value)
    {
        // Twenty colours, so a run of up to twenty games gives every game its own.
        var palette = new ScottPlot.Palettes.Category20();
        for (int i = 0; i < games.Count; i++)
        {
            var g = games[i];
            // Both arrays come from the same samples in the same order, so they match in length
            // and point for point. The partial transparency lets overlapping games show through.
            var line = plot.Add.ScatterLine(g.Samples.Select(s => s.Minutes).ToArray(), g.Samples.Select(value).ToArray(), palette.GetColor(i).WithAlpha(0.55));
            line.LineWidth = 1.2f;
            line.LegendText = $"seed {g.Seed}";
        }
        var (xs, ys) = MedianLine(games, value);
        // Added after the game lines so the median is drawn over them.
        var median = plot.Add.ScatterLine(xs, ys, Colors.Black);
        median.LineWidth = 3.5f;
        median.LegendText = "median";
        plot.ShowLegend(Edge.Right);
    }

    /// <summary>The median over games at each look (games are looked at on the same ten-second beat).</summary>
    static (double[] xs, double[] ys) MedianLine(IReadOnlyList<GameRecord> games, Func<GameSample, double> value)
    {
        // Stops at the shortest game so that every index exists in all of them: with 240 and 238
        // samples, the median line has 238 points.
        int n = games.Min(g => g.Samples.Count);
        var xs = new double[n];
        var ys = new double[n];
        for (int i = 0; i < n; i++)
        {
            // The first game's times stand for all, which holds only while sample i is taken at
            // the same moment in every game.
            xs[i] = games[0].Samples[i].Minutes;
            ys[i] = BalanceSummary.Median(games.Select(g => value(g.Samples[i]))) ?? 0;
        }
        return (xs, ys);
    }

    /// <summary>
    /// The highest value over all samples of all games, used to size the vertical axis; it throws
    /// if there are no games or one has no samples.
    /// </summary>
    static double MaxOf(IReadOnlyList<GameRecord> games, Func<GameSample, double> value)
        => games.Max(g => g.Samples.Max(value));

    /// <summary>
    /// Takes the first and last records as the ends of the seed range, so the list must be in seed
    /// order, as BalanceRun.Play returns it.
    /// </summary>
    static string Subtitle(IReadOnlyList<GameRecord> games)
        => games.Count == 0 ? "" : $" — {games.Count} games, seeds {games[0].Seed}–{games[^1].Seed}";

    static Plot NewPlot(string title, string xLabel, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title, 18);
        plot.XLabel(xLabel, 15);
        plot.YLabel(yLabel, 15);
        return plot;
    }
}
