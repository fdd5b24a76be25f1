using System.Globalization;
using SkiaSharp;

namespace Orbfall.Bench;

/// <summary>The balance curves of both players as a PNG: seconds to kill per wave with the target bands above, attack level and retries below.</summary>
public static class BalancePlot
{
    private const int Width = 1600, Height = 1700, Left = 90, Right = 40, Top = 60;

    public static void Write(IReadOnlyList<BalanceTool.WaveRow> rows, IReadOnlyList<BalanceTool.WaveRow> skilled, string path,
        IReadOnlyList<BalanceTool.PlayerRun>? runs = null)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x16, 0x1A, 0x2E));
        var all = rows.Concat(skilled).ToList();
        var maxWave = Math.Max(10, all.Count == 0 ? 10 : all.Max(r => r.Wave));
        using var typeface = Typeface();
        using var font = new SKFont(typeface, 18);
        using var text = new SKPaint { Color = new SKColor(0xE8, 0xE6, 0xF0), IsAntialias = true };
        Label(canvas, "Orbfall balance: tapping 3 balls a second, buying every attack level it can; the second player also draws, levels and uses skills", Left, 34, font, text);

        var upper = new SKRect(Left, Top, Width - Right, 600);
        var lower = new SKRect(Left, 660, Width - Right, 950);
        var maxSeconds = 60.0;
        Frame(canvas, upper, font, text, maxWave, 0, maxSeconds, "seconds to kill");
        float X(SKRect r, double wave) => r.Left + (float)(wave / maxWave) * r.Width;
        float Y(SKRect r, double v, double max) => r.Bottom - (float)(Math.Min(v, max) / max) * r.Height;

        using var band = new SKPaint { Color = new SKColor(0x3C, 0xB3, 0x71, 0x40) };
        canvas.DrawRect(new SKRect(X(upper, 0), Y(upper, 20, maxSeconds), X(upper, 100), Y(upper, 2, maxSeconds)), band);
        Label(canvas, "target: normal waves 1-100 in 2-20 s", X(upper, 1), Y(upper, 20, maxSeconds) - 6, font, text);
        using var bossLine = new SKPaint { Color = new SKColor(0xE0, 0x4F, 0x5F), StrokeWidth = 2, IsAntialias = true, PathEffect = SKPathEffect.CreateDash(new[] { 10f, 6f }, 0) };
        var bossTime = XGame.GlobalsTable.BossTime;
        canvas.DrawLine(upper.Left, Y(upper, bossTime, maxSeconds), upper.Right, Y(upper, bossTime, maxSeconds), bossLine);
        Label(canvas, $"boss time {bossTime} s", upper.Right - 150, Y(upper, bossTime, maxSeconds) - 8, font, text);

        using var normal = new SKPaint { Color = new SKColor(0x5D, 0xA9, 0xE9), IsAntialias = true };
        using var boss = new SKPaint { Color = new SKColor(0xF2, 0xB1, 0x34), IsAntialias = true };
        using var special = new SKPaint { Color = new SKColor(0xB5, 0x7E, 0xDC), IsAntialias = true };
        using var skilledNormal = new SKPaint { Color = new SKColor(0x7F, 0xE0, 0xA0, 0x90), IsAntialias = true };
        using var skilledBoss = new SKPaint { Color = new SKColor(0x4C, 0xE0, 0x7A), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f };
        foreach (var r in skilled.Where(r => r.Kind != "boss"))
            canvas.DrawCircle(X(upper, r.Wave), Y(upper, r.Seconds, maxSeconds), 2.5f, skilledNormal);
        foreach (var r in rows)
        {
            var paint = r.Kind switch { "boss" => boss, "normal" => normal, _ => special };
            canvas.DrawCircle(X(upper, r.Wave), Y(upper, r.Seconds, maxSeconds), r.Kind == "boss" ? 5 : 3, paint);
        }
        foreach (var r in skilled.Where(r => r.Kind == "boss"))
            canvas.DrawCircle(X(upper, r.Wave), Y(upper, r.Seconds, maxSeconds), 7, skilledBoss);
        Legend(canvas, font, upper, ("normal", normal), ("boss (first clear)", boss), ("gold / magic", special), ("with skills: normal", skilledNormal), ("with skills: boss", skilledBoss));

        var maxLevel = Math.Max(10, all.Count == 0 ? 10 : all.Max(r => r.Level));
        Frame(canvas, lower, font, text, maxWave, 0, maxLevel, "attack level");
        using var level = new SKPaint { Color = new SKColor(0x5D, 0xA9, 0xE9), StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var skilledLevel = new SKPaint { Color = new SKColor(0x4C, 0xE0, 0x7A), StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke };
        void Line(IReadOnlyList<BalanceTool.WaveRow> list, SKPaint paint)
        {
            for (var i = 1; i < list.Count; i++)
                canvas.DrawLine(X(lower, list[i - 1].Wave), Y(lower, list[i - 1].Level, maxLevel), X(lower, list[i].Wave), Y(lower, list[i].Level, maxLevel), paint);
        }
        Line(rows, level);
        Line(skilled, skilledLevel);
        using var retry = new SKPaint { Color = new SKColor(0xE0, 0x4F, 0x5F, 0xC0) };
        using var skilledRetry = new SKPaint { Color = new SKColor(0x4C, 0xE0, 0x7A, 0xC0) };
        var maxRetries = Math.Max(1, all.Count == 0 ? 1 : all.Max(r => r.Retries));
        void Bars(IReadOnlyList<BalanceTool.WaveRow> list, SKPaint paint, float shift)
        {
            foreach (var r in list.Where(r => r.Retries > 0))
            {
                var h = (float)r.Retries / maxRetries * lower.Height * 0.5f;
                canvas.DrawRect(new SKRect(X(lower, r.Wave) - 3 + shift, lower.Bottom - h, X(lower, r.Wave) + 3 + shift, lower.Bottom), paint);
            }
        }
        Bars(rows, retry, -3);
        Bars(skilled, skilledRetry, 3);
        Legend(canvas, font, lower, ("attack level", level), ("with skills", skilledLevel), ($"retries before the boss fell (max {maxRetries})", retry), ("with skills", skilledRetry));

        if (runs is not null) Progress(canvas, font, text, runs, new SKRect(Left, 1010, Width - Right, 1300), new SKRect(Left, 1360, Width - Right, Height - 50));

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static readonly SKColor[] RunColours =
    {
        new(0x5D, 0xA9, 0xE9), new(0x4C, 0xE0, 0x7A), new(0xFF, 0x9A, 0x2E), new(0xD0, 0x6C, 0xFF),
    };

    /// <summary>Every player's wave over hours of play, and its damage per second on a log scale.</summary>
    private static void Progress(SKCanvas canvas, SKFont font, SKPaint text, IReadOnlyList<BalanceTool.PlayerRun> runs, SKRect waves, SKRect dps)
    {
        var maxHours = Math.Max(1, Math.Ceiling(runs.Max(r => r.Hours)));
        var maxWave = Math.Max(10, runs.Max(r => r.Rows.Count == 0 ? 0 : r.Rows.Max(w => w.Wave)));
        FrameHours(canvas, waves, font, text, maxHours, 0, maxWave, "wave reached", v => v.ToString("0", CultureInfo.InvariantCulture));
        var samples = runs.SelectMany(r => r.Dps).Where(d => d.Dps > 0).Select(d => d.Dps).DefaultIfEmpty(1).ToList();
        var lo = Math.Floor(Math.Log10(samples.Min()));
        var hi = Math.Ceiling(Math.Log10(samples.Max()));
        if (hi <= lo) hi = lo + 1;
        FrameHours(canvas, dps, font, text, maxHours, lo, hi, "damage per second (log scale)", v => "1e" + v.ToString("0", CultureInfo.InvariantCulture));
        float X(SKRect r, double h) => r.Left + (float)(h / maxHours) * r.Width;
        var items = new List<(string, SKPaint)>();
        for (var i = 0; i < runs.Count; i++)
        {
            var paint = new SKPaint { Color = RunColours[i % RunColours.Length], StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke };
            var rows = runs[i].Rows;
            for (var j = 1; j < rows.Count; j++)
                canvas.DrawLine(X(waves, rows[j - 1].Hours), waves.Bottom - (float)rows[j - 1].Wave / maxWave * waves.Height,
                    X(waves, rows[j].Hours), waves.Bottom - (float)rows[j].Wave / maxWave * waves.Height, paint);
            var points = runs[i].Dps.Where(d => d.Dps > 0).ToList();
            float Y(double v) => dps.Bottom - (float)((Math.Log10(v) - lo) / (hi - lo)) * dps.Height;
            for (var j = 1; j < points.Count; j++)
                canvas.DrawLine(X(dps, points[j - 1].Hours), Y(points[j - 1].Dps), X(dps, points[j].Hours), Y(points[j].Dps), paint);
            items.Add((runs[i].Name, paint));
        }
        Legend(canvas, font, waves, 200f, items.ToArray());
        Legend(canvas, font, dps, 330f, items.ToArray());
        foreach (var (_, paint) in items) paint.Dispose();
    }

    private static void FrameHours(SKCanvas canvas, SKRect r, SKFont font, SKPaint text, double maxHours, double min, double max, string label, Func<double, string> tick)
    {
        using var axis = new SKPaint { Color = new SKColor(0x6B, 0x70, 0x8C), StrokeWidth = 1, IsAntialias = true };
        using var ground = new SKPaint { Color = new SKColor(0x1F, 0x24, 0x3D) };
        canvas.DrawRect(r, ground);
        var steps = (int)Math.Max(1, Math.Min(10, max - min));
        if (max - min > 10) steps = 5;
        for (var i = 0; i <= steps; i++)
        {
            var y = r.Bottom - (float)i / steps * r.Height;
            canvas.DrawLine(r.Left, y, r.Right, y, axis);
            Label(canvas, tick(min + (max - min) * i / steps), r.Left - 60, y + 6, font, text);
        }
        for (var h = 0; h <= maxHours; h++)
        {
            var x = r.Left + (float)(h / maxHours) * r.Width;
            canvas.DrawLine(x, r.Bottom, x, r.Bottom + 6, axis);
            Label(canvas, h + " h", x - 10, r.Bottom + 26, font, text);
        }
        Label(canvas, label, r.Left + 8, r.Top + 22, font, text);
    }

    // The machine's sans face, as the game finds it; the built-in default has no glyphs without fontconfig.
    private static SKTypeface Typeface()
    {
        var source = Orbfall.Platform.Typography.FontLocator.Match("sans-serif");
        return source is { } s ? SKTypeface.FromFile(s.Path, s.Index) ?? SKTypeface.Default : SKTypeface.Default;
    }

    private static void Label(SKCanvas canvas, string value, float x, float y, SKFont font, SKPaint paint) =>
        canvas.DrawText(value, x, y, SKTextAlign.Left, font, paint);

    private static void Frame(SKCanvas canvas, SKRect r, SKFont font, SKPaint text, int maxWave, double min, double max, string label)
    {
        using var axis = new SKPaint { Color = new SKColor(0x6B, 0x70, 0x8C), StrokeWidth = 1, IsAntialias = true };
        canvas.DrawRect(r, new SKPaint { Color = new SKColor(0x1F, 0x24, 0x3D) });
        for (var i = 0; i <= 5; i++)
        {
            var y = r.Bottom - i / 5f * r.Height;
            canvas.DrawLine(r.Left, y, r.Right, y, axis);
            Label(canvas, (min + (max - min) * i / 5).ToString("0", CultureInfo.InvariantCulture), r.Left - 50, y + 6, font, text);
        }
        var step = maxWave <= 100 ? 10 : 50;
        for (var w = 0; w <= maxWave; w += step)
        {
            var x = r.Left + (float)w / maxWave * r.Width;
            canvas.DrawLine(x, r.Bottom, x, r.Bottom + 6, axis);
            Label(canvas, w.ToString(CultureInfo.InvariantCulture), x - 10, r.Bottom + 26, font, text);
        }
        Label(canvas, label, r.Left + 8, r.Top + 22, font, text);
    }

    private static void Legend(SKCanvas canvas, SKFont font, SKRect r, params (string Label, SKPaint Paint)[] items) => Legend(canvas, font, r, 200f, items);

    private static void Legend(SKCanvas canvas, SKFont font, SKRect r, float indent, params (string Label, SKPaint Paint)[] items)
    {
        using var text = new SKPaint { Color = new SKColor(0xE8, 0xE6, 0xF0), IsAntialias = true };
        var x = r.Left + indent;
        foreach (var (label, paint) in items)
        {
            using var fill = new SKPaint { Color = paint.Color, IsAntialias = true };
            canvas.DrawRect(new SKRect(x, r.Top + 8, x + 16, r.Top + 24), fill);
            Label(canvas, label, x + 22, r.Top + 23, font, text);
            x += font.MeasureText(label) + 60;
        }
    }
}
