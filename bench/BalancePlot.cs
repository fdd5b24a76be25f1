/*
 * Renders finished balance runs into a single Skia surface of five stacked panels and saves it as
 * a PNG. Write builds one Panel after another; the panel turns data values into pixels, and Write
 * asks it for positions but draws the dots and lines on the canvas itself. For each panel the
 * order is Frame, data, Legend, because Frame fills the background and would cover anything drawn
 * earlier. The dot and line paints are shared by the panels and recoloured before each series, and
 * a run keeps its colour through its index in the list.
 */
using System.Globalization;
using SkiaSharp;

namespace Orbfall.Bench;

/// <summary>
/// The balance players' curves as one PNG: seconds to kill each normal wave with the target band,
/// the minutes each boss held them, the wave and the damage per second over the hours, and the
/// collector's unspent currencies in hours of income.
/// </summary>
public static class BalancePlot
{
    /// <summary>
    /// The vertical layout in Write depends on this height: the fifth panel ends at pixel 1990,
    /// which leaves 60 for its axis labels. Another panel needs a taller image.
    /// </summary>
    private const int Width = 1600, Height = 2050, Left = 100, Right = 40;

    /// <summary>
    /// Picked by index modulo the length, so a sixth run would share the first run's colour.
    /// </summary>
    private static readonly SKColor[] Colours =
    {
        new(0x5D, 0xA9, 0xE9), new(0x4C, 0xE0, 0x7A), new(0xFF, 0x9A, 0x2E), new(0xF2, 0x5C, 0x6E), new(0xD0, 0x6C, 0xFF),
    };

    /// <summary>
    /// Maps x from 0 to xMax and y from yMin to yMax onto a pixel rectangle. It needs xMax above 0
    /// and yMax above yMin, since both spans are divisors. Values outside the range are clamped, so
    /// an outlier sits on the edge instead of spilling into the next panel. The canvas and font
    /// belong to the caller.
    /// </summary>
    private sealed class Panel(SKCanvas canvas, SKFont font, SKRect area, double xMax, double yMin, double yMax)
    {
        public SKRect Area => area;
        public float X(double x) => area.Left + (float)(Math.Clamp(x, 0, xMax) / xMax) * area.Width;
        public float Y(double y) => area.Bottom - (float)((Math.Clamp(y, yMin, yMax) - yMin) / (yMax - yMin)) * area.Height;

        /// <summary>
        /// Draws yTicks + 1 grid lines, as both ends of the range get one. The tick text comes from
        /// a callback because the log panel labels exponents, not plain values.
        /// </summary>
        public void Frame(string title, string xUnit, Func<double, string> yTick, int yTicks = 5)
        {
            using var ground = new SKPaint { Color = new SKColor(0x1F, 0x24, 0x3D) };
            using var axis = new SKPaint { Color = new SKColor(0x3A, 0x40, 0x5E), StrokeWidth = 1 };
            canvas.DrawRect(area, ground);
            for (var i = 0; i <= yTicks; i++)
            {
                var v = yMin + (yMax - yMin) * i / yTicks;
                canvas.DrawLine(area.Left, Y(v), area.Right, Y(v), axis);
                Text(yTick(v), area.Left - 8, Y(v) + 6, SKTextAlign.Right);
            }
            // Aims at about ten labels: 1234 waves give a raw step of 123.4, rounded up to 200, so
            // the labels run 0, 200 and on to 1200. The small tolerance in the loop keeps the last
            // label when repeated adding overshoots xMax by a rounding error.
            var step = Nice(xMax / 10);
            for (var x = 0.0; x <= xMax + 1e-9; x += step)
                Text(x.ToString("0.##", CultureInfo.InvariantCulture) + xUnit, X(x), area.Bottom + 24, SKTextAlign.Center);
            Text(title, area.Left, area.Top - 12, SKTextAlign.Left);
        }

        public void Text(string value, float x, float y, SKTextAlign align)
        {
            using var paint = new SKPaint { Color = new SKColor(0xE8, 0xE6, 0xF0), IsAntialias = true };
            canvas.DrawText(value, x, y, align, font, paint);
        }

        public void Legend(IEnumerable<(string Label, SKColor Colour)> items)
        {
            // Entries run left to right on one line without wrapping. Each advance is the label's
            // width plus 48: 20 for the swatch and its gap, 28 before the next entry.
            var x = area.Left + 12;
            foreach (var (label, colour) in items)
            {
                using var fill = new SKPaint { Color = colour };
                canvas.DrawRect(new SKRect(x, area.Top + 10, x + 14, area.Top + 24), fill);
                Text(label, x + 20, area.Top + 24, SKTextAlign.Left);
                x += font.MeasureText(label) + 48;
            }
        }

        /// <summary>
        /// Rounds a positive step up to 1, 2, 5 or 10 times a power of ten. For 123.4 the power is
        /// 100; 100 is too small, so 200 is returned.
        /// </summary>
        private static double Nice(double raw)
        {
            var p = Math.Pow(10, Math.Floor(Math.Log10(raw)));
            return new[] { 1, 2, 5, 10 }.Select(m => m * p).First(v => v >= raw);
        }
    }

    /// <summary>
    /// Needs at least one run, because the maximum over an empty list throws. An existing picture
    /// at the path is overwritten.
    /// </summary>
    public static void Write(IReadOnlyList<BalanceRun> runs, string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x16, 0x1A, 0x2E));
        using var typeface = Typeface();
        using var font = new SKFont(typeface, 18);
        using var title = new SKFont(typeface, 24);
        using (var paint = new SKPaint { Color = new SKColor(0xE8, 0xE6, 0xF0), IsAntialias = true })
            canvas.DrawText($"Orbfall balance: {runs.Count} players, {BalanceRun.Hours:0} hours each, on the shipped tables", Left, 40, SKTextAlign.Left, title, paint);
        var legend = runs.Select((r, i) => (r.Player.Name, Colours[i % Colours.Length])).ToList();
        // The three wave-based panels share this scale, so they can be compared. A run that
        // cleared nothing counts as 0, and the floor of 10 keeps the axis from collapsing.
        var maxWave = Math.Max(10, runs.Max(r => r.Rows.Count == 0 ? 0 : r.Rows.Max(w => w.Wave)));
        // Panels are 320 high and start 390 apart; the 70 between them hold the lower axis labels
        // and the next title.
        SKRect Band(int i) => new(Left, 110 + i * 390, Width - Right, 110 + i * 390 + 320);

        using var dot = new SKPaint { IsAntialias = true };
        using var line = new SKPaint { IsAntialias = true, StrokeWidth = 2.5f, Style = SKPaintStyle.Stroke };

        var kill = new Panel(canvas, font, Band(0), maxWave, 0, 60);
        kill.Frame("seconds to kill each normal wave (first clear), by wave; green: the 2-20 s target", "", v => v.ToString("0", CultureInfo.InvariantCulture));
        // Pixel y grows downward, so the 20 s edge is the top of the rectangle and the 2 s edge
        // its bottom. The fill is translucent to keep the grid visible.
        using (var band = new SKPaint { Color = new SKColor(0x3C, 0xB3, 0x71, 0x38) })
            canvas.DrawRect(new SKRect(kill.Area.Left, kill.Y(20), kill.Area.Right, kill.Y(2)), band);
        for (var i = 0; i < runs.Count; i++)
        {
            // Partly transparent, so that dots of several players on the same wave still show
            // through each other.
            dot.Color = Colours[i % Colours.Length].WithAlpha(0xA0);
            foreach (var r in runs[i].Rows.Where(r => r.Kind == EMonsterType.Normal)) canvas.DrawCircle(kill.X(r.Wave), kill.Y(r.Seconds), 2f, dot);
        }
        kill.Legend(legend);

        // Rounds the longest fight up to whole tens, so 23 minutes give an axis to 30. The minimum
        // of 10 keeps the red line inside the panel, and the cap of 60 below puts longer fights on
        // the top edge.
        var maxMinutes = Math.Max(10, Math.Ceiling(runs.SelectMany(r => r.Bosses).Select(b => b.Minutes).DefaultIfEmpty(0).Max() / 10) * 10);
        var bosses = new Panel(canvas, font, Band(1), maxWave, 0, Math.Min(maxMinutes, 60));
        bosses.Frame("minutes each boss held the player (first arrival to the kill), by wave; red line: 10 min", "", v => v.ToString("0", CultureInfo.InvariantCulture));
        using (var limit = new SKPaint { Color = new SKColor(0xE0, 0x4F, 0x5F), StrokeWidth = 2, PathEffect = SKPathEffect.CreateDash(new[] { 10f, 6f }, 0) })
            canvas.DrawLine(bosses.Area.Left, bosses.Y(10), bosses.Area.Right, bosses.Y(10), limit);
        for (var i = 0; i < runs.Count; i++)
        {
            dot.Color = Colours[i % Colours.Length];
            // A boss that took retries gets a dot of twice the radius.
            foreach (var b in runs[i].Bosses) canvas.DrawCircle(bosses.X(b.Wave), bosses.Y(b.Minutes), b.Retries > 0 ? 4f : 2f, dot);
        }
        bosses.Legend(legend);

        var waves = new Panel(canvas, font, Band(2), BalanceRun.Hours, 0, maxWave);
        waves.Frame("wave reached over the hours", " h", v => v.ToString("0", CultureInfo.InvariantCulture));
        for (var i = 0; i < runs.Count; i++)
        {
            line.Color = Colours[i % Colours.Length];
            Polyline(canvas, runs[i].Samples.Select(s => (waves.X(s.Hours), waves.Y(s.Wave))), line);
        }
        waves.Legend(legend);

        // Only positive samples count, as zero has no logarithm. With none at all, the value 1
        // stands in so that Min and Max have something to read.
        var dps = runs.SelectMany(r => r.Samples).Where(s => s.Dps > 0).Select(s => s.Dps).DefaultIfEmpty(1).ToList();
        // The axis runs over whole powers of ten: 350 to 42,000 gives exponents 2 to 5. Where all
        // values equal 1000 both ends would be 3, so hi is held at least one above lo.
        double lo = Math.Floor(Math.Log10(dps.Min())), hi = Math.Max(lo + 1, Math.Ceiling(Math.Log10(dps.Max())));
        var damage = new Panel(canvas, font, Band(3), BalanceRun.Hours, lo, hi);
        damage.Frame("damage per second on the next normal wave (log scale)", " h", v => "1e" + v.ToString("0", CultureInfo.InvariantCulture));
        for (var i = 0; i < runs.Count; i++)
        {
            line.Color = Colours[i % Colours.Length];
            // The panel's range is in exponents, so the logarithm is taken before Y. Skipped
            // samples leave no gap; the line joins their neighbours.
            Polyline(canvas, runs[i].Samples.Where(s => s.Dps > 0).Select(s => (damage.X(s.Hours), damage.Y(Math.Log10(s.Dps)))), line);
        }
        damage.Legend(legend);

        // Only one player fits this panel: the first that uses the economy, else the last run.
        var collector = runs.FirstOrDefault(r => r.Player.Economy) ?? runs[^1];
        var stock = new Panel(canvas, font, Band(4), BalanceRun.Hours, 0, 10);
        stock.Frame($"{collector.Player.Name}: each currency left at the end of an hour, in hours of that hour's income", " h", v => v.ToString("0", CultureInfo.InvariantCulture));
        var currencies = BalanceLedger.Currencies;
        for (var c = 0; c < currencies.Length; c++)
        {
            line.Color = Colours[c % Colours.Length];
            var hours = collector.Ledger.Hours;
            // Hour i is plotted at i + 1, the time it closed. With 300 left and 100 earned the
            // point is at 3; an hour without income is plotted at 0. The lambda captures the loop
            // variable c, which works because Polyline reads the sequence before c moves on.
            Polyline(canvas, hours.Select((h, i) => (stock.X(i + 1), stock.Y(h.EarnedOf(currencies[c]) > 0 ? h.Left[currencies[c]] / h.EarnedOf(currencies[c]) : 0))), line);
        }
        stock.Legend(currencies.Select((c, i) => (BalanceLedger.Names[c], Colours[i % Colours.Length])));

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static void Polyline(SKCanvas canvas, IEnumerable<(float X, float Y)> points, SKPaint paint)
    {
        // The incoming sequences are lazy and each inner point is used twice, so they are
        // evaluated once here. Fewer than two points draw nothing.
        var list = points.ToList();
        for (var i = 1; i < list.Count; i++) canvas.DrawLine(list[i - 1].X, list[i - 1].Y, list[i].X, list[i].Y, paint);
    }

    // The machine's sans face, as the game finds it; the built-in default has no glyphs without fontconfig.
    private static SKTypeface Typeface()
    {
        // The default face is used both when no font matches and when Skia cannot load the matched
        // file.
        var source = Orbfall.Platform.Typography.FontLocator.Match("sans-serif");
        return source is { } s ? SKTypeface.FromFile(s.Path, s.Index) ?? SKTypeface.Default : SKTypeface.Default;
    }
}
