using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The "wave_special_enemies" table: single waves made gold or magic waves, with their reward.</summary>
public sealed class XWaveSpecialEnemiesTable : XChapterWaveTable<XWaveSpecialEnemiesEntity>
{
    public const string TableName = "wave_special_enemies";

    public XWaveSpecialEnemiesTable() => Name = TableName;

    public static XWaveSpecialEnemiesTable Create() => new();

    // A special wave on a multiple of ten runs the boss clock with a special monster; the content avoids it.
    protected override void WarnOddRow(XWaveSpecialEnemiesEntity row)
    {
        if (XWaveModel.IsBossWave(row.Wave))
            XLog.Warn("wave_special_enemies: chapter {0} wave {1} is a boss wave number; it runs the boss clock", row.Chapter, row.Wave);
    }

    /// <summary>"gold" or "magic" from the first such row of the wave; else "boss" on positive multiples of ten, else "normal".</summary>
    public string GetMonsterType(int chapter, int wave)
    {
        // an index loop: every hit reads the wave's kind, and the list's interface enumerator is an object
        var rows = Entities;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = (XWaveSpecialEnemiesEntity)rows[i];
            if (row.Chapter != chapter || row.Wave != wave) continue;
            if (row.EnemyType is EMonsterType.Gold or EMonsterType.Magic) return row.EnemyType;
        }
        return XWaveModel.IsBossWave(wave) ? EMonsterType.Boss : EMonsterType.Normal;
    }

    /// <summary>A gold wave's gold factor as "G", or a magic wave's coins for this play-through as "M"; else empty.</summary>
    public Dictionary<string, XNumber> GetWaveRewards(int chapter, int wave)
    {
        var result = new Dictionary<string, XNumber>();
        var kind = GetMonsterType(chapter, wave);
        var row = FirstRow(chapter, wave);
        if (row is null) return result;
        if (kind == EMonsterType.Gold)
        {
            result[XResKeys.Gold] = XNumber.Make(row.GoldFactor);
        }
        else if (kind == EMonsterType.Magic)
        {
            var plays = XGame.ChapterModel.GetWavePlayCount(chapter, wave);
            result[XResKeys.MagicCoin] = XReplayGrowth.Grown(row.MagicCoin, row.MagicCoinFactor, plays);
        }
        return result;
    }
}

public sealed class XWaveSpecialEnemiesEntity : XTsvEntity, IChapterWaveRow
{
    public int Chapter { get; set; }
    public int Wave { get; set; }
    public string EnemyType { get; set; } = string.Empty;
    public double GoldFactor { get; set; }
    public double MagicCoinFactor { get; set; }
    public double MagicCoin { get; set; }

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Chapter = element.ReadTag<int>("chapter");
        Wave = element.ReadTag<int>("wave");
        EnemyType = element.ReadTag<string>("enemy_type") ?? string.Empty;
        GoldFactor = element.ReadTag<double>("gold_factor");
        MagicCoinFactor = element.ReadTag<double>("magic_coin_factor");
        MagicCoin = element.ReadTag<double>("magic_coin");
    }
}
