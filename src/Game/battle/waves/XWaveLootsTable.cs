using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The "wave_loots" table: extra red diamonds, diamonds and material of single waves, growing per play-through.</summary>
public sealed class XWaveLootsTable : XChapterWaveTable<XWaveLootsEntity>
{
    public const string TableName = "wave_loots";

    public XWaveLootsTable() => Name = TableName;

    public static XWaveLootsTable Create() => new();

    // The row's loot in drop order: "RD", "D", "MAT".
    private static readonly (string Key, Func<XWaveLootsEntity, int> Amount, Func<XWaveLootsEntity, double> Factor)[] s_loots =
    {
        (XResKeys.RedDiamond, row => row.RedDiamond, row => row.RedDiamondFactor),
        (XResKeys.Diamond, row => row.BlueDiamond, row => row.BlueDiamondFactor),
        (XResKeys.Material, row => row.Mat, row => row.MatFactor),
    };

    /// <summary>The wave's extra loot for the current play-through; empty for a wave without a row.</summary>
    public Dictionary<string, XNumber> GetLootCount(int chapter, int wave)
    {
        var result = new Dictionary<string, XNumber>();
        var row = FirstRow(chapter, wave);
        if (row is null) return result;
        var plays = XGame.ChapterModel.GetWavePlayCount(chapter, wave);
        foreach (var (key, amount, factor) in s_loots)
        {
            if (amount(row) > 0) result[key] = XReplayGrowth.Grown(amount(row), factor(row), plays);
        }
        return result;
    }

    /// <summary>The extra loot's keys in drop order: "RD", "D", "MAT".</summary>
    public List<string> LootsType(int chapter, int wave)
    {
        var result = new List<string>();
        var row = FirstRow(chapter, wave);
        if (row is null) return result;
        foreach (var (key, amount, _) in s_loots)
        {
            if (amount(row) > 0) result.Add(key);
        }
        return result;
    }
}

public sealed class XWaveLootsEntity : XTsvEntity, IChapterWaveRow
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
        Chapter = element.ReadTag<int>("chapter");
        Wave = element.ReadTag<int>("wave");
        RedDiamondFactor = element.ReadTag<double>("red_diamond_factor");
        RedDiamond = element.ReadTag<int>("red_diamond");
        BlueDiamondFactor = element.ReadTag<double>("blue_diamond_factor");
        BlueDiamond = element.ReadTag<int>("blue_diamond");
        MatFactor = element.ReadTag<double>("mat_factor");
        Mat = element.ReadTag<int>("mat");
    }
}
