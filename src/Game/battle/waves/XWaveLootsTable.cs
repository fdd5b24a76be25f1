using XFramework;

namespace Orbfall;

/// <summary>The "wave_loots" table: extra red diamonds, diamonds and material of single waves, growing per play-through.</summary>
public sealed class XWaveLootsTable : XTsvTable<XWaveLootsEntity>
{
    public const string TableName = "wave_loots";

    public XWaveLootsTable() => Name = TableName;

    public static XWaveLootsTable Create() => new();

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        var seen = new HashSet<(int, int)>();
        foreach (var row in Entities.Cast<XWaveLootsEntity>())
        {
            if (!seen.Add((row.Chapter, row.Wave)))
                XLog.Warn("wave_loots: chapter {0} wave {1} has more than one row; the first one counts", row.Chapter, row.Wave);
        }
    }

    private XWaveLootsEntity? FirstRow(int chapter, int wave)
    {
        foreach (var entity in Entities)
        {
            var row = (XWaveLootsEntity)entity;
            if (row.Chapter == chapter && row.Wave == wave) return row;
        }
        return null;
    }

    /// <summary>The wave's extra loot for the current play-through; empty for a wave without a row.</summary>
    public Dictionary<string, XNumber> GetLootCount(int chapter, int wave)
    {
        var result = new Dictionary<string, XNumber>();
        var row = FirstRow(chapter, wave);
        if (row is null) return result;
        var e = Math.Max(XGame.ChapterModel.GetWavePlayCount(chapter, wave) - 1, 0);
        if (row.RedDiamond > 0) result[XResKeys.RedDiamond] = XNumber.Make(Math.Floor(Math.Pow(row.RedDiamondFactor, e) * row.RedDiamond));
        if (row.BlueDiamond > 0) result[XResKeys.Diamond] = XNumber.Make(Math.Floor(Math.Pow(row.BlueDiamondFactor, e) * row.BlueDiamond));
        if (row.Mat > 0) result[XResKeys.Material] = XNumber.Make(Math.Floor(Math.Pow(row.MatFactor, e) * row.Mat));
        return result;
    }

    /// <summary>The extra loot's keys in drop order: "RD", "D", "MAT".</summary>
    public List<string> LootsType(int chapter, int wave)
    {
        var result = new List<string>();
        var row = FirstRow(chapter, wave);
        if (row is null) return result;
        if (row.RedDiamond > 0) result.Add(XResKeys.RedDiamond);
        if (row.BlueDiamond > 0) result.Add(XResKeys.Diamond);
        if (row.Mat > 0) result.Add(XResKeys.Material);
        return result;
    }
}

public sealed class XWaveLootsEntity : XTsvEntity
{
    public int Chapter { get; set; }
    public int Wave { get; set; }
    public double RedDiamondFactor { get; set; }
    public int RedDiamond { get; set; }
    public double BlueDiamondFactor { get; set; }
    public int BlueDiamond { get; set; }
    public double MatFactor { get; set; }
    public int Mat { get; set; }

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Chapter = element.ReadTag<int>("chapter", "int");
        Wave = element.ReadTag<int>("wave", "int");
        RedDiamondFactor = element.ReadTag<double>("red_diamond_factor", "double");
        RedDiamond = element.ReadTag<int>("red_diamond", "int");
        BlueDiamondFactor = element.ReadTag<double>("blue_diamond_factor", "double");
        BlueDiamond = element.ReadTag<int>("blue_diamond", "int");
        MatFactor = element.ReadTag<double>("mat_factor", "double");
        Mat = element.ReadTag<int>("mat", "int");
    }
}
