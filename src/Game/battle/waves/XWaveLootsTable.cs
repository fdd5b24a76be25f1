using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The "wave_loots" table: extra red diamonds, diamonds and material of single waves, growing per play-through.</summary>
public sealed class XWaveLootsTable : XChapterWaveTable<XWaveLootsEntity>
{
    public const string TableName = "wave_loots";

    public XWaveLootsTable() => Name = TableName;

    public static XWaveLootsTable Create() => new();

    // the row's amount and growth of each kind of loot, in the order of LootKeys
    private static readonly (Func<XWaveLootsEntity, int> Amount, Func<XWaveLootsEntity, double> Factor)[] s_loots =
    {
        (row => row.RedDiamond, row => row.RedDiamondFactor),
        (row => row.BlueDiamond, row => row.BlueDiamondFactor),
        (row => row.Mat, row => row.MatFactor),
    };

    /// <summary>The kinds of extra loot, in drop order: "RD", "D", "MAT".</summary>
    public static ReadOnlySpan<string> LootKeys => s_lootKeys;

    private static readonly string[] s_lootKeys = [XResKeys.RedDiamond, XResKeys.Diamond, XResKeys.Material];

    /// <summary>
    /// The wave's extra loot of one kind for the current play-through; zero for a wave without a row,
    /// a kind the row does not give or a key that is no loot (a kill asks this without a map per call).
    /// </summary>
    public XNumber LootAmount(int chapter, int wave, string key)
    {
        var kind = Array.IndexOf(s_lootKeys, key);
        if (kind < 0 || FirstRow(chapter, wave) is not { } row) return XNumber.Zero;
        var (amount, factor) = s_loots[kind];
        if (amount(row) <= 0) return XNumber.Zero;
        return XReplayGrowth.Grown(amount(row), factor(row), XGame.ChapterModel.GetWavePlayCount(chapter, wave));
    }

    /// <summary>The wave's extra loot for the current play-through; empty for a wave without a row.</summary>
    public Dictionary<string, XNumber> GetLootCount(int chapter, int wave)
    {
        var result = new Dictionary<string, XNumber>();
        foreach (var key in LootTypes(chapter, wave)) result[key] = LootAmount(chapter, wave, key);
        return result;
    }

    /// <summary>The extra loot's keys in drop order: "RD", "D", "MAT".</summary>
    public List<string> LootsType(int chapter, int wave) => LootTypes(chapter, wave).ToList();

    private IEnumerable<string> LootTypes(int chapter, int wave)
    {
        var row = FirstRow(chapter, wave);
        if (row is null) yield break;
        for (var kind = 0; kind < s_lootKeys.Length; kind++)
            if (s_loots[kind].Amount(row) > 0) yield return s_lootKeys[kind];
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
