using XFramework;

namespace Orbfall.Battle;

/// <summary>A row about one wave of one chapter.</summary>
public interface IChapterWaveRow
{
    int Chapter { get; }
    int Wave { get; }
}

/// <summary>
/// A table of rows about single waves ("wave_loots", "wave_special_enemies"): of repeated rows of a
/// wave the first one counts, and loading warns about the others.
/// </summary>
public abstract class XChapterWaveTable<TEntity> : XTsvTable<TEntity> where TEntity : XTsvEntity, IChapterWaveRow, new()
{
    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        var seen = new HashSet<(int, int)>();
        foreach (var row in Entities.Cast<TEntity>())
        {
            if (!seen.Add((row.Chapter, row.Wave)))
                XLog.Warn("{0}: chapter {1} wave {2} has more than one row; the first one counts", Name, row.Chapter, row.Wave);
            WarnOddRow(row);
        }
    }

    /// <summary>The table's own warnings about a row, in load order after the repeat check.</summary>
    protected virtual void WarnOddRow(TEntity row)
    {
    }

    protected TEntity? FirstRow(int chapter, int wave)
    {
        // asked on every kill: an index loop, where a foreach over the read-only list boxes its enumerator
        var rows = Entities;
        for (var i = 0; i < rows.Count; i++)
            if (rows[i] is TEntity row && row.Chapter == chapter && row.Wave == wave) return row;
        return null;
    }
}
